/*
 * Checks that the selection kept in the prefs store decides which rod, float and lure the lake
 * renders, both when a game starts and when the choice changes during play. One test stores labels
 * before it builds a headless game; the other swaps rods inside the callback that LakeSession.Play
 * runs while an autoplayer fishes. Both read the outcome through Shown, which matches the meshes
 * held by GearLook against those GearModels gives for the gallery items, so the assertions concern
 * what is displayed and not what is stored.
 */
using System.Numerics;
using BaseTemplate;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;

/// <summary>The lake's rod, float and lure are the items the player fishes with, and follow a new choice at once.</summary>
[Collection("Global")]
public sealed class GearInPlayTests
{
    [Theory]
    [InlineData(null, null, null, "rod_bamboo", "float_classic", "lure_spoon")]
    [InlineData("rod_gold", null, null, "rod_gold", "float_classic", "lure_spoon")]
    [InlineData(null, "float_glow", null, "rod_bamboo", "float_glow", "lure_spoon")]
    [InlineData(null, null, "lure_fly", "rod_bamboo", "float_classic", "lure_fly")]
    [InlineData("rod_gone", "float_pencil", "lure_popper", "rod_bamboo", "float_pencil", "lure_popper")]
    public void The_lake_shows_the_stored_selection_or_each_category_s_free_item(string? rod, string? bobber, string? lure, string shownRod, string shownFloat, string shownLure)
    {
        var prefs = PrefsStore.InMemory();
        foreach (var (category, label) in new[] { (ItemCatalog.Rods, rod), (ItemCatalog.Floats, bobber), (ItemCatalog.Lures, lure) })
        {
            // A null label leaves the key unwritten. "rod_gone" is written but matches no item,
            // and must fall back to rod_bamboo just as the missing key does.
            if (label is not null)
            {
                prefs.SetString(InventoryManager.SelectedKey(category), label);
            }
        }

        using var game = new HeadlessGame(prefs: prefs);
        game.Run(5);

        Assert.Equal(shownRod, Shown(game.Engine, ItemCatalog.Rods));
        Assert.Equal(shownFloat, Shown(game.Engine, ItemCatalog.Floats));
        Assert.Equal(shownLure, Shown(game.Engine, ItemCatalog.Lures));
        var gear = game.Engine.FindFirst<GearLook>()!;
        // Enabled turns off Bait alone: the lure sits below it, and Shown has just required that
        // lure to be active in the hierarchy.
        Assert.False(gear.Bait!.Enabled);
        Assert.False(gear.Steel!.ActiveSelf);
    }

    [Fact]
    public void A_rod_chosen_in_play_shows_at_once_bends_in_the_fight_and_keeps_its_bend_when_changed_again()
    {
        // These locals carry state between callback runs: chosen lets the first swap happen once,
        // and a carbonDrop of zero means the second swap is still to come.
        bool chosen = false;
        float goldDrop = 0f;
        float carbonDrop = 0f;
        bool won = false;
        LakeSession.Play(PrefsStore.InMemory(), new AutoplayPlayer(AutoplayStyle.Careful, 1, _ => { }), 90f, engine =>
        {
            var inventory = engine.FindFirst<InventoryManager>()!;
            var rod = engine.FindFirst<GearLook>()!.Rod!;
            var state = GlobalStateManager.Instance!.CurrentGameState;
            if (!chosen && state == GameState.GAME)
            {
                inventory.SelectItem(Item(inventory, "rod_gold"));
                Assert.Equal("rod_gold", Shown(engine, ItemCatalog.Rods));
                Assert.Equal(ItemModels.Lit(ItemLook.Metal).Shininess, rod.Material.Shininess);
                chosen = true;
            }

            var bend = engine.FindWithTag("Bend")!.GetComponent<BendCtrl>()!;
            // Waiting for a clear bend gives the comparison meaning, since two straight rods would
            // both drop by about zero and agree trivially.
            if (chosen && carbonDrop == 0f && engine.FindFirst<GeneralManager>()!.IsStage4 && bend.BendPercent > 0.4f)
            {
                // Both drops are taken within one callback run, so no game step passes between
                // them and only the change of rod can alter the pose.
                goldDrop = TipDrop(rod);
                inventory.SelectItem(Item(inventory, "rod_carbon"));
                Assert.Equal("rod_carbon", Shown(engine, ItemCatalog.Rods));
                carbonDrop = TipDrop(rod);
            }

            won = state == GameState.SUCCESS;
            // Returning true keeps the session going; the win ends it.
            return !won;
        });

        Assert.True(won);
        Assert.True(goldDrop > 0.1f, $"gold rod tip dropped {goldDrop}");
        Assert.Equal(goldDrop, carbonDrop, 0.01f);
    }

    /// <summary>The item of the category whose in-play model the lake shows; none when it shows none of them.</summary>
    private static string? Shown(Engine engine, string category)
    {
        var gear = engine.FindFirst<GearLook>()!;
        var lure = gear.Bait!.Transform.Find("Lure")?.Find("Body")?.Entity.GetComponent<MeshRenderer>();
        foreach (var item in engine.FindFirst<InventoryManager>()!.galleryObjects.Where(i => i.galleryCategory == category))
        {
            var look = ItemModels.LookOf(item.mesh)!;
            // The match relies on GearModels giving, for the same look, a mesh equal to the one in
            // play. A lure must also be active, and a missing Lure or Body child leaves the
            // variable null, which fails the pattern.
            bool shown = category switch
            {
                ItemCatalog.Rods => gear.Rod!.SharedMesh == GearModels.Rod(look).Mesh,
                ItemCatalog.Floats => gear.FloatBody!.Mesh == GearModels.Float(look).Body,
                _ => lure is { Entity.ActiveInHierarchy: true } && lure.Mesh == GearModels.Lure(look).Body,
            };
            if (shown)
            {
                return item.label;
            }
        }

        return null;
    }

    /// <summary>
    /// Single throws when the label is missing or occurs twice, so a changed catalogue fails here.
    /// </summary>
    private static ItemObject Item(InventoryManager inventory, string label) => inventory.galleryObjects.Single(i => i.label == label);

    /// <summary>How far below the straight rod's tip the tip of its current pose is, in the rod's own frame.</summary>
    private static float TipDrop(SkinnedMeshRenderer rod)
    {
        // Going back to the rod's own frame removes its position and swing, leaving the bend. A
        // straight tip at Y 2.0 posed at 1.7 gives a drop of 0.3.
        Matrix4x4.Invert(rod.Transform.LocalToWorld, out var worldToRod);
        var posed = Vector3.Transform(rod.PoseVertexWorld(RodModels.TipVertex), worldToRod);
        return rod.SharedMesh!.Vertices[RodModels.TipVertex].Y - posed.Y;
    }
}
