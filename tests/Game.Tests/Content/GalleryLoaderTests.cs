/*
 * Checks how GalleryLoader turns gallery text into a list of levels and what it logs on the way.
 * The exact tests feed Parse small arrays built around one good entry and compare the log line
 * word for word, while the shipped and damaged files go through Load from disk. Each test opens
 * its LogCapture before the load, since the captured lines are half of what is asserted. The
 * damage test asks only for rules that hold for whatever was lost.
 */
using CsCheck;
using Platform.Diagnostics;

/// <summary>gallery.json: the shipped levels in play order; a bad entry keeps its place, a count off the scenes is said, and nothing throws.</summary>
[Collection("Global")]
public sealed class GalleryLoaderTests : IDisposable
{
    /// <summary>
    /// Inside this class the name File means this constant, so disk calls have to spell out
    /// System.IO.File.
    /// </summary>
    private const string File = "gallery.json";
    /// <summary>
    /// Has to stay a constant, because the InlineData rows below build their JSON from it and
    /// attribute arguments must be constants.
    /// </summary>
    private const string Good = """{ "worldIndex": 0, "theme": "Meadow", "isBonus": false }""";

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_shipped_gallery_lists_twelve_levels_in_two_worlds_of_two_themes()
    {
        using var log = new LogCapture();

        var levels = GalleryLoader.Load(Path.Combine(GameContent.DefaultFolder, File), 12, []);

        Assert.Empty(log.Lines);
        Assert.Equal(
            "0 Meadow,0 Meadow,0 Meadow B,0 Wildwood,0 Wildwood,0 Wildwood B,1 Highland,1 Highland,1 Highland B,1 Frost,1 Frost,1 Frost B",
            string.Join(",", levels.Select(l => $"{l.worldIndex} {l.theme}{(l.isBonus ? " B" : string.Empty)}")));
        Assert.Equal(("gallery_level_1_grey", "gallery_level_1"), (levels[0].thumbnailLocked, levels[0].thumbnailUnlocked));
    }

    [Theory]
    [InlineData("""[ "Meadow" ]""", "level 2, the entry is not a JSON object")]
    [InlineData("""{ "theme": "Meadow" }""", "level 2, field 'worldIndex' is missing")]
    [InlineData("""{ "worldIndex": 0.5, "theme": "Meadow" }""", "level 2, field 'worldIndex' is not a whole number")]
    [InlineData("""{ "worldIndex": 2, "theme": "Meadow" }""", "level 2, field 'worldIndex' must be 0 or 1")]
    [InlineData("""{ "worldIndex": 0, "theme": "" }""", "level 2, field 'theme' must be a name of 1 to 14 characters")]
    [InlineData("""{ "worldIndex": 0, "theme": "A very long theme" }""", "level 2, field 'theme' must be a name of 1 to 14 characters")]
    [InlineData("""{ "worldIndex": 0 }""", "level 2, field 'theme' is missing")]
    [InlineData("""{ "worldIndex": 0, "theme": "Meadow", "isBonus": 1 }""", "level 2, field 'isBonus' is not true or false")]
    [InlineData("""{ "worldIndex": 0, "theme": "Meadow", "picture": "x" }""", "level 2, field 'picture' is not a gallery field")]
    public void A_bad_entry_is_named_and_stays_an_ordinary_level_of_the_theme_before_it(string entry, string problem)
    {
        using var log = new LogCapture();

        // The bad entry sits between two good ones, and the expected count of 3 matches the array,
        // so no complaint about length can join the one about the entry.
        var levels = GalleryLoader.Parse($"[{Good}, {entry}, {Good}]", File, 3, []);

        var line = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Error, $"Gallery '{File}': {problem}; it is listed as an ordinary level of the theme before it."), (line.Level, line.Message));
        Assert.Equal(3, levels.Count);
        // World 0 and Meadow are carried over from entry 1; a bad entry that asks for world 2
        // still comes out as world 0, and not as a bonus.
        Assert.Equal((0, "Meadow", false), (levels[1].worldIndex, levels[1].theme, levels[1].isBonus));
    }

    [Theory]
    [InlineData("""{ "worlds": [] }""", "Gallery 'gallery.json' must be a JSON array of levels; the gallery is empty.", 0)]
    [InlineData("[ {", null, 0)]
    [InlineData($"[{Good}, {Good}]", "Gallery 'gallery.json' lists 2 levels but the game has 3 level scenes; the gallery shows the 2 it has.", 2)]
    [InlineData("""[{ "worldIndex": 1, "theme": "Meadow" }]""", "Gallery 'gallery.json': level 1, field 'worldIndex' must be 0 for the first level; it is listed as an ordinary level of the theme before it.", 1)]
    public void A_file_that_is_not_a_level_list_or_the_wrong_length_is_said_once(string json, string? message, int count)
    {
        using var log = new LogCapture();

        // The one-entry row expects 1 level, so its only error is the bad first world; the
        // two-entry row expects 3, which brings out the length error.
        var levels = GalleryLoader.Parse(json, File, count == 1 ? 1 : 3, []);

        // Only errors are counted, so lines of other levels may appear beside the one expected.
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        // A null message marks the row with broken JSON, where an error is required but its
        // wording is left open.
        if (message is not null)
        {
            Assert.Equal(message, line.Message);
        }

        Assert.Equal(count, levels.Count);
    }

    [Fact]
    public void A_damaged_shipped_file_loads_or_logs()
    {
        var shipped = System.IO.File.ReadAllBytes(Path.Combine(GameContent.DefaultFolder, File));

        Damage.Of(shipped).Sample(bytes =>
        {
            var path = Path.Combine(_dir.Path, $"{Guid.NewGuid():N}.json");
            System.IO.File.WriteAllBytes(path, bytes);
            using var log = new LogCapture();

            var levels = GalleryLoader.Load(path, 12, []);

            // Whole levels in world order, or an error said for what was lost.
            Assert.True(levels.Count == 12 || log.Lines.Any(l => l.Level == LogLevel.Error));
            // Zip pairs each level with the next, so worlds 0, 0, 1 pass while 0, 2 or 1, 0 fail;
            // a list of none or one has no pairs and passes.
            Assert.All(levels.Zip(levels.Skip(1)), pair => Assert.InRange(pair.Second.worldIndex - pair.First.worldIndex, 0, 1));
            Assert.All(levels, l => Assert.False(string.IsNullOrEmpty(l.theme)));
        }, iter: 300, threads: 1);
    }
}
