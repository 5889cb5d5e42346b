/*
 * Covers LakeTuningLoader with exact cases: the shipped lakes as the game expects them, single bad
 * lakes, and files that are broken as a whole. The caller tells the loader how many lakes it
 * wants, and that many come back whatever the text holds. A bad lake is replaced by defaults named
 * after its place, such as "Lake 2", and the tests use that name to see which lakes fell back.
 */
using Platform.Diagnostics;

[Collection("Global")]
public sealed class LakeTuningLoaderTests
{
    [Fact]
    public void The_shipped_lakes_load_without_a_complaint()
    {
        using var log = new LogCapture();
        var lakes = LakeTuningLoader.Load(Path.Combine(GameContent.DefaultFolder, "lakes.json"), TautLineGame.LevelSceneCount);

        Assert.Equal(12, lakes.Count);
        Assert.Equal(12, lakes.Select(l => l.Name).Distinct().Count());
        // Sorting both sides compares them as sets, so the shipped lakes must use each big species
        // at least once and no other.
        Assert.Equal(FishModels.BigSpecies.Order(), lakes.Select(l => l.BigFish).Distinct().Order());
        // Each lake is paired with the one after it, so a species may come back later but not in
        // two lakes running.
        Assert.All(lakes.Zip(lakes.Skip(1)), pair => Assert.NotEqual(pair.First.BigFish, pair.Second.BigFish));
        // Info lines are allowed for the shipped file; anything at another level fails.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_shipped_lakes_form_two_worlds_of_two_themes_of_three_each_ending_in_a_bonus_lake()
    {
        var lakes = LakeTuningLoader.Load(Path.Combine(GameContent.DefaultFolder, "lakes.json"), TautLineGame.LevelSceneCount);

        Assert.Equal([0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1], lakes.Select(l => l.World));
        Assert.Equal(
            ["Meadow", "Meadow", "Meadow", "Wildwood", "Wildwood", "Wildwood", "Highland", "Highland", "Highland", "Frost", "Frost", "Frost"],
            lakes.Select(l => l.Theme));
        // Every third lake is a bonus lake, which lines up with the last lake of each theme above.
        Assert.Equal([false, false, true, false, false, true, false, false, true, false, false, true], lakes.Select(l => l.Bonus));
        // The first lake is left out, so its wheel setting is not tied down here.
        Assert.All(lakes.Skip(1), l => Assert.True(l.ShowFortuneWheel));
    }

    /// <summary>
    /// Lake 1 is good in each row and lake 2 carries the problem. "Malformed" is expected where the
    /// value cannot be read as the field's type, such as text for a count or 1e39 for a float; "out
    /// of range" where it can be read but is refused, such as the reversed size [2, 1] or a wheel
    /// with three multipliers. A bad array element is named by its index, as in 'ZSpawnArea[1]'.
    /// The row with a single lake covers a list shorter than the count asked for.
    /// </summary>
    [Theory]
    [InlineData("""[{"Name": "A"}, {"BigFishCount": "many"}]""", "lake 2, field 'BigFishCount' is malformed")]
    [InlineData("""[{"Name": "A"}, {"BigFishSize": [2, 1]}]""", "lake 2, field 'BigFishSize' is out of range")]
    [InlineData("""[{"Name": "A"}, {"Colour": "#FFF"}]""", "lake 2, field 'Colour' is malformed")]
    [InlineData("""[{"Name": "A"}]""", "has no lake 2")]
    [InlineData("""[{"Name": "A"}, {"SkyTop": null}]""", "lake 2, field 'SkyTop' is malformed")]
    [InlineData("""[{"Name": "A"}, {"XSpawnArea": null}]""", "lake 2, field 'XSpawnArea' is malformed")]
    [InlineData("""[{"Name": "A"}, {"Gravity": 1e39}]""", "lake 2, field 'Gravity' is malformed")]
    [InlineData("""[{"Name": "A"}, {"ZSpawnArea": [0, 1e39]}]""", "lake 2, field 'ZSpawnArea[1]' is malformed")]
    [InlineData("""[{"Name": "A"}, {"BigFish": "Shark"}]""", "lake 2, field 'BigFish' is out of range")]
    [InlineData("""[{"Name": "A"}, {"BigFish": null}]""", "lake 2, field 'BigFish' is malformed")]
    [InlineData("""[{"Name": "A"}, {"WheelMultipliers": [2, 3, 4]}]""", "lake 2, field 'WheelMultipliers' is out of range")]
    [InlineData("""[{"Name": "A"}, {"WheelMultipliers": [2, 0, 4, 5]}]""", "lake 2, field 'WheelMultipliers' is out of range")]
    [InlineData("""[{"Name": "A"}, {"WheelSwingSeconds": 0}]""", "lake 2, field 'WheelSwingSeconds' is out of range")]
    [InlineData("""[{"Name": "A"}, {"NiceWords": []}]""", "lake 2, field 'NiceWords' is out of range")]
    [InlineData("""[{"Name": "A"}, {"NiceWords": ["GOOD", " "]}]""", "lake 2, field 'NiceWords' is out of range")]
    [InlineData("""[{"Name": "A"}, {"NiceWords": ["GOOD", null]}]""", "lake 2, field 'NiceWords' is out of range")]
    [InlineData("""[{"Name": "A"}, {"ShowFortuneWheel": "yes"}]""", "lake 2, field 'ShowFortuneWheel' is malformed")]
    [InlineData("""[{"Name": "A"}, {"World": -1}]""", "lake 2, field 'World' is out of range")]
    [InlineData("""[{"Name": "A"}, {"World": 1.5}]""", "lake 2, field 'World' is malformed")]
    [InlineData("""[{"Name": "A"}, {"Theme": " "}]""", "lake 2, field 'Theme' is out of range")]
    [InlineData("""[{"Name": "A"}, {"Theme": "A VERY LONG THEME NAME"}]""", "lake 2, field 'Theme' is out of range")]
    [InlineData("""[{"Name": "A"}, {"Bonus": 1}]""", "lake 2, field 'Bonus' is malformed")]
    [InlineData("""[{"Name": "A"}, {"Shore": "Beach"}]""", "lake 2, field 'Shore' is out of range")]
    [InlineData("""[{"Name": "A"}, {"Shore": null}]""", "lake 2, field 'Shore' is malformed")]
    [InlineData("""[{"Name": "A"}, {"Weather": "snow"}]""", "lake 2, field 'Weather' is out of range")]
    [InlineData("""[{"Name": "A"}, {"Wind": 40}]""", "lake 2, field 'Wind' is out of range")]
    [InlineData("""[{"Name": "A"}, {"WaveHeight": -0.1}]""", "lake 2, field 'WaveHeight' is out of range")]
    [InlineData("""[{"Name": "A"}, {"Clouds": 21}]""", "lake 2, field 'Clouds' is out of range")]
    [InlineData("""[{"Name": "A"}, {"Aurora": "yes"}]""", "lake 2, field 'Aurora' is malformed")]
    [InlineData("""[{"Name": "A"}, {"LightSuccessScreen": 1}]""", "lake 2, field 'LightSuccessScreen' is malformed")]
    [InlineData("""[{"Name": "A"}, null]""", "lake 2 is not a JSON object")]
    [InlineData("""[{"Name": "A"}, [1, 2]]""", "lake 2 is not a JSON object")]
    public void A_bad_lake_is_named_with_its_field_and_falls_back_alone(string json, string message)
    {
        using var log = new LogCapture();
        // Asks for two lakes, so the row that lists only one must have its second filled in.
        var lakes = LakeTuningLoader.Parse(json, "lakes.json", 2);

        Assert.Equal("A", lakes[0].Name);
        // The default name counts from 1, so index 1 is "Lake 2", the same number the error
        // message uses.
        Assert.Equal("Lake 2", lakes[1].Name);
        // Compared with a fresh LakeTuning rather than a number, so the test still holds when the
        // default count is changed.
        Assert.Equal(new LakeTuning().BigFishCount, lakes[1].BigFishCount);
        // Looks for one matching error among the lines and does not forbid others.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("lakes.json", StringComparison.Ordinal) && l.Message.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"Name": "A"}""")]
    public void A_broken_file_gives_every_lake_the_defaults(string json)
    {
        using var log = new LogCapture();
        // Three lakes are asked for and three defaults come back, although neither text holds a
        // list of lakes.
        var lakes = LakeTuningLoader.Parse(json, "lakes.json", 3);

        Assert.Equal(["Lake 1", "Lake 2", "Lake 3"], lakes.Select(l => l.Name));
        // One error for the file, not one for each of the three lakes.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Text_with_half_a_surrogate_pair_gives_every_lake_the_defaults()
    {
        using var log = new LogCapture();
        // The C# escape puts a high surrogate without its partner into the string itself, which
        // has no valid UTF-8 form. The trouble lies in the text as a whole, so lake 1 is not
        // singled out: both lakes fall back.
        var lakes = LakeTuningLoader.Parse("[{\"Name\": \"\ud800\"}]", "lakes.json", 2);

        Assert.Equal(["Lake 1", "Lake 2"], lakes.Select(l => l.Name));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("lakes.json", StringComparison.Ordinal));
    }
}
