/*
 * Exercises InventoryManager against an in-memory prefs store: unlocking, selecting, the change
 * event, and the fallback to a free item. Inventory() builds a fresh engine, store and component
 * for each call, and the tests then act on the component and check both its answers and the raw
 * keys, "<label>_unlocked" and "<category>_selected". The last test instead runs a whole headless
 * game and compares its inventory with the loaded content.
 */
using Platform.Core;
using Platform.Storage;

[Collection("Global")]
public sealed class InventoryManagerTests
{
    /// <summary>
    /// The tests share these instances and compare them by reference, so what differs between tests
    /// has to live in the store and not in the items.
    /// </summary>
    private static readonly ItemObject s_RodA = new() { label = "rod_a", galleryCategory = "rods" };
    private static readonly ItemObject s_RodB = new() { label = "rod_b", galleryCategory = "rods" };
    private static readonly ItemObject s_Lure = new() { label = "lure_a", galleryCategory = "lures" };

    [Fact]
    public void Unlocking_and_selecting_are_kept_apart_under_their_keys()
    {
        var (inventory, prefs) = Inventory();

        inventory.SelectItem(s_RodB);

        // Selecting does not require or cause an unlock; the second half checks the reverse, that
        // unlocking does not select.
        Assert.False(inventory.ItemIsUnlocked(s_RodB));
        Assert.True(inventory.ItemIsSelected(s_RodB));
        Assert.Equal("rod_b", prefs.GetString("rods_selected"));

        inventory.UnlockItem(s_RodA);

        Assert.True(inventory.ItemIsUnlocked(s_RodA));
        Assert.False(inventory.ItemIsSelected(s_RodA));
        Assert.Equal(1, prefs.GetInt("rod_a_unlocked"));
    }

    [Fact]
    public void A_selection_replaces_the_one_before_in_its_category_only()
    {
        var (inventory, _) = Inventory();
        // The lure is chosen before either rod, so a selection shared between categories would
        // have overwritten it by the end.
        inventory.SelectItem(s_Lure);
        inventory.SelectItem(s_RodA);

        inventory.SelectItem(s_RodB);

        Assert.False(inventory.ItemIsSelected(s_RodA));
        Assert.Same(s_RodB, inventory.GetSelectedItem("rods"));
        Assert.Same(s_Lure, inventory.GetSelectedItem("lures"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("rod_gone", true)]
    public void A_category_whose_stored_label_matches_no_item_selects_none(string? stored, bool anySelected)
    {
        var (inventory, prefs) = Inventory();
        if (stored is not null)
        {
            prefs.SetString("rods_selected", stored);
        }

        Assert.Null(inventory.GetSelectedItem("rods"));
        // This asks only whether a non-empty label is stored, so "rod_gone" counts as selected
        // although no item can be returned for it.
        Assert.Equal(anySelected, inventory.IsAnyItemSelected("rods"));
        Assert.Null(inventory.GetSelectedItem("hats"));
    }

    [Fact]
    public void A_selection_is_announced_once_it_is_stored()
    {
        var (inventory, _) = Inventory();
        var announced = new List<(string Label, bool Stored)>();
        // The handler queries the selection while the event is being raised. Were the event raised
        // before the label is stored, the recorded flag would be false.
        inventory.SelectionChanged += item => announced.Add((item.label, inventory.ItemIsSelected(item)));

        inventory.SelectItem(s_RodB);
        inventory.SelectItem(s_Lure);

        Assert.Equal([("rod_b", true), ("lure_a", true)], announced);
    }

    [Theory]
    [InlineData("rods", null, "rod_free")]
    [InlineData("rods", "rod_paid", "rod_paid")]
    [InlineData("rods", "rod_gone", "rod_free")]
    [InlineData("lures", null, null)]
    public void The_item_fished_with_is_the_selected_one_else_the_free_one_of_its_category(string category, string? stored, string? equipped)
    {
        var (inventory, prefs) = Inventory();
        // Only rod_free has no price set. An absent or unknown rod label therefore falls back to
        // it, while the lures, whose one item costs 300, yield null.
        inventory.galleryObjects =
        [
            new ItemObject { label = "rod_paid", galleryCategory = "rods", price = 350 },
            new ItemObject { label = "rod_free", galleryCategory = "rods" },
            new ItemObject { label = "lure_paid", galleryCategory = "lures", price = 300 },
        ];
        if (stored is not null)
        {
            prefs.SetString(category + "_selected", stored);
        }

        Assert.Equal(equipped, inventory.GetEquippedItem(category)?.label);
    }

    [Fact]
    public void Every_lake_has_an_inventory_of_the_shipped_items_and_the_gauge_list()
    {
        var items = GameContent.Load(GameContent.DefaultFolder).Items;
        using var game = new HeadlessGame();
        game.Run(120);

        // Single both fetches the inventory and proves that the game holds exactly one.
        var inventory = Assert.Single(game.Engine.FindAll<InventoryManager>());
        // The sequences are compared element by element, so order matters as well as content.
        Assert.Equal(items.Gallery.Select(i => i.label), inventory.galleryObjects.Select(i => i.label));
        Assert.Equal(items.GaugeUnlocks.Select(i => i.label), inventory.winscreenUnlockableObjects.Select(i => i.label));
    }

    private static (InventoryManager Inventory, PrefsStore Prefs) Inventory()
    {
        var prefs = PrefsStore.InMemory();
        // The scene is empty, so the inventory added below is its only entity. Start has to come
        // first because the active scene is used right after it.
        var engine = new Engine([new SceneDefinition("shop", _ => { })], prefs) { RethrowComponentErrors = true };
        engine.Start();
        var inventory = engine.Scenes.ActiveScene!.CreateEntity("Inventory").AddComponent<InventoryManager>();
        inventory.galleryObjects = [s_RodA, s_RodB, s_Lure];
        return (inventory, prefs);
    }
}
