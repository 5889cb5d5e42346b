/*
 * Checks that ColorPool, MaterialPool and PropPool turn the stored "LEVEL_ID" into an index in the
 * same way, and that an empty pool logs an error and returns a default.
 */
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Storage;

/// <summary>The colour, material and prop pools pick their entry by the stored level, cycling.</summary>
[Collection("Global")]
public sealed class LevelPoolTests
{
    private static readonly Color[] s_Colors = [Color.Red, Color.Green, Color.Blue];

    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 1)]
    [InlineData(-4, 0)]
    public void Each_pool_gives_the_entry_of_the_stored_level_modulo_its_length(int? level, int entry)
    {
        var prefs = PrefsStore.InMemory();
        // With three entries, level 7 gives 7 % 3 = 1. A missing level gives entry 0, and so does
        // -4, although C# computes -4 % 3 as -1, which would be no valid index.
        if (level is { } l)
        {
            prefs.SetInt("LEVEL_ID", l);
        }

        var materials = s_Colors.Select(Material.Lit).ToArray();
        var props = s_Colors.Select(c => Entity.CreateTemplate(c.ToString())).ToArray();

        Assert.Equal(s_Colors[entry], new ColorPool { Colors = s_Colors }.GetCurrentColor(prefs));
        Assert.Same(materials[entry], new MaterialPool { Materials = materials }.GetCurrentMaterial(prefs));
        Assert.Same(props[entry], new PropPool { Props = props }.GetCurrentProp(prefs));
    }

    [Fact]
    public void An_empty_pool_says_so_and_gives_its_default()
    {
        using var log = new LogCapture();
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", 3);

        Assert.Equal(Color.White, new ColorPool().GetCurrentColor(prefs));
        Assert.Equal(Color.White, new MaterialPool().GetCurrentMaterial(prefs).Color);
        Assert.Null(new PropPool().GetCurrentProp(prefs));
        // Exactly one error per pool, three in all; a pool that stayed silent or complained twice
        // would change the count.
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("is empty")));
    }
}
