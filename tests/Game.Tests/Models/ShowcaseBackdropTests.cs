using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;

/// <summary>The big-catch showcase is painted in the sky of the lake the fish came from.</summary>
[Collection("Global")]
public sealed class ShowcaseBackdropTests
{
    public static TheoryData<int> Lakes => [1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Lakes))]
    public void Behind_the_fish_is_the_lakes_horizon_and_above_it_the_lakes_sky(int lake)
    {
        var tuning = GameContent.Load(GameContent.DefaultFolder).Lakes[lake - 1];
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", lake - 1);
        using var game = new HeadlessGame(prefs: prefs);
        game.Run(5);
        var scene = game.Engine.Scenes.ActiveScene!;
        Assert.Equal(lake, scene.BuildIndex);
        var backdrop = scene.Roots.Single(e => e.Name == "BigFishScene").Transform.Find("Backdrop")!.Entity;
        var renderer = backdrop.GetComponent<MeshRenderer>()!;

        // The showcase camera looks at the fish 2.2 m up; its frame's top edge is near 7 m up at the backdrop.
        AssertNear(LakeWorld.Hex(tuning.SkyHorizon), ColourAt(renderer, backdrop, 2.2f));
        AssertNear(LakeWorld.Hex(tuning.SkyTop), ColourAt(renderer, backdrop, 9f));
        Assert.Equal(Material.Unlit(Color.White).Kind, renderer.Material.Kind);
        Assert.Equal(Color.White, renderer.Material.Color);
    }

    /// <summary>The drawn colour at a height above the set's floor, from the sheet's vertex colours.</summary>
    private static Color ColourAt(MeshRenderer renderer, Entity backdrop, float height)
    {
        var mesh = renderer.Mesh!;
        var rows = mesh.Vertices.Select((v, i) => (Y: v.Y + backdrop.Transform.LocalPosition.Y, Colour: mesh.Colors![i]))
            .DistinctBy(r => r.Y).OrderBy(r => r.Y).ToArray();
        Assert.InRange(height, rows[0].Y, rows[^1].Y);
        int above = Array.FindIndex(rows, r => r.Y >= height);
        if (above == 0)
        {
            return rows[0].Colour;
        }

        var (lowY, low) = rows[above - 1];
        var (highY, high) = rows[above];
        return Color.Lerp(low, high, (height - lowY) / (highY - lowY));
    }

    private static void AssertNear(Color expected, Color actual)
    {
        var difference = new Vector3(expected.R - actual.R, expected.G - actual.G, expected.B - actual.B).Length();
        Assert.True(difference < 0.08f, $"expected about {expected}, drawn {actual}");
    }
}
