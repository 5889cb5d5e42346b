/*
 * Exercises LevelingVariablesLoader through Load, which takes a path, and Parse, which takes text
 * plus a file name used in messages. The tests pin down two levels of failure: text that is not a
 * JSON object falls back to the defaults as a whole, while one bad field keeps its own default and
 * its neighbours still load. A LogCapture is opened before the loader runs, because the log is
 * where a failure is reported; the loader returns variables in the failure cases tested here
 * instead of throwing.
 */
using BaseTemplate.Leveling;
using Platform.Core;
using Platform.Diagnostics;
using Template.Tests.Support;

namespace Template.Tests.Leveling;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. The log capture is not
/// handed to the loader, so lines from a test running at the same moment could otherwise end up in
/// these exact log checks.
/// </summary>
[Collection("Global")]
public sealed class LevelingVariablesLoaderTests
{
    /// <summary>
    /// Besides plain values this holds the lenient syntax the loader has to accept: a line comment
    /// and a trailing comma after the last field. It also mixes the spellings of a value: hex
    /// colours with and without alpha, colours as three or four numbers, and curve keys as two
    /// numbers or as four with tangents.
    /// </summary>
    private const string GoodFile = """
        {
          // Designers keep notes in here.
          "TargetFrameRate": 30,
          "ReloadSameScene": false,
          "NumberOfSceneToSkipOnLoop": 2,
          "WelcomeMessages": {
            "ContentName": "Greetings", "LowerStepLevel": 1, "AccessMode": "RANDOM", "OrderingMode": "KEEP_LAST_VALUE",
            "ContentArray": ["Hi", "Hello"]
          },
          "PlayerColors": [
            { "LowerStepLevel": 0, "ContentArray": ["#3FA7D6", "#FF000080"] },
            { "LowerStepLevel": 5, "ContentArray": [[0, 0.5, 1], [1, 1, 1, 0.25]] }
          ],
          "PlayerSizeMultiplier": [[0, 1], [10, 2, 0.1, 0]],
        }
        """;

    [Fact]
    public void A_good_file_fills_every_field_quietly()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File("leveling.json");
        File.WriteAllText(path, GoodFile);

        var vars = LevelingVariablesLoader.Load(path);

        // An empty log shows that the comment and the trailing comma are accepted without even a
        // warning.
        Assert.Empty(log.Lines);
        Assert.Equal(30, vars.TargetFrameRate);
        Assert.False(vars.ReloadSameScene);
        Assert.Equal(2, vars.NumberOfSceneToSkipOnLoop);
        Assert.Equal("Greetings", vars.WelcomeMessages.ContentName);
        Assert.Equal(1, vars.WelcomeMessages.LowerStepLevel);
        Assert.Equal(AccessMode.RANDOM, vars.WelcomeMessages.AccessMode);
        Assert.Equal(OrderingMode.KEEP_LAST_VALUE, vars.WelcomeMessages.OrderingMode);
        Assert.Equal(["Hi", "Hello"], vars.WelcomeMessages.ContentArray);
        Assert.Equal([0, 5], vars.PlayerColors.Select(c => c.LowerStepLevel));
        // Six hex digits give full alpha, 255, while eight digits take the last pair as alpha, so
        // #FF000080 has alpha 0x80.
        Assert.Equal([Color.FromBytes(0x3F, 0xA7, 0xD6, 255), Color.FromBytes(255, 0, 0, 0x80)], vars.PlayerColors[0].ContentArray);
        Assert.Equal([new Color(0, 0.5f, 1), new Color(1, 1, 1, 0.25f)], vars.PlayerColors[1].ContentArray);
        Assert.Equal(1f, vars.PlayerSizeMultiplier.Evaluate(0));
        Assert.Equal(2f, vars.PlayerSizeMultiplier.Evaluate(10));
    }

    /// <summary>
    /// The rows are a cut-off object, a valid document whose root is an array, and empty text. The
    /// first row already contains a frame rate of 30, so expecting 60 proves that nothing read
    /// before the break is kept.
    /// </summary>
    [Theory]
    [InlineData("{ \"TargetFrameRate\": 30, ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_file_that_is_not_a_json_object_gives_the_defaults(string text)
    {
        using var log = new LogCapture();

        var vars = LevelingVariablesLoader.Parse(text, "broken.json");

        Assert.Equal(60, vars.TargetFrameRate);
        Assert.True(vars.ReloadSameScene);
        Assert.Equal(1, vars.NumberOfSceneToSkipOnLoop);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// A C# string can hold a lone surrogate, but it has no valid UTF-8 form, so this text can fail
    /// at encoding before any JSON rule applies. It has to end as one logged error and not as an
    /// exception.
    /// </summary>
    [Fact]
    public void Text_with_half_a_surrogate_pair_gives_the_defaults()
    {
        using var log = new LogCapture();

        var vars = LevelingVariablesLoader.Parse("{ \"TargetFrameRate\": 30, \"\ud800\": 1 }", "broken.json");

        Assert.Equal(60, vars.TargetFrameRate);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Several rows target values that an easy parse would let through. Enum parsing in .NET
    /// accepts "5" and the comma list "LOOP, KEEP_LAST_VALUE"; 1e39 is above the float maximum of
    /// about 3.4e38 and would become infinity; and "# 1 2 3" has six characters after the hash, but
    /// hex parsing that allows leading spaces would read them as 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData("TargetFrameRate", "\"fast\"")]
    [InlineData("TargetFrameRate", "0")]
    [InlineData("ReloadSameScene", "1")]
    [InlineData("NumberOfSceneToSkipOnLoop", "1.5")]
    [InlineData("WelcomeMessages", "{ \"AccessMode\": \"SIDEWAYS\", \"ContentArray\": [\"Hi\"] }")]
    [InlineData("WelcomeMessages", "{ \"AccessMode\": \"5\", \"ContentArray\": [\"Hi\"] }")]
    [InlineData("WelcomeMessages", "{ \"OrderingMode\": \"LOOP, KEEP_LAST_VALUE\", \"ContentArray\": [\"Hi\"] }")]
    [InlineData("WelcomeMessages", "{ \"ContentArray\": [1, 2] }")]
    [InlineData("PlayerColors", "[{ \"ContentArray\": [\"#12\"] }]")]
    [InlineData("PlayerColors", "{ }")]
    [InlineData("PlayerSizeMultiplier", "[]")]
    [InlineData("PlayerSizeMultiplier", "[[0, 1, 2]]")]
    [InlineData("PlayerSizeMultiplier", "[[0, 1e39]]")]
    [InlineData("PlayerColors", "[{ \"ContentArray\": [[1e39, 0, 0]] }]")]
    [InlineData("PlayerColors", "[{ \"ContentArray\": [\"# 1 2 3\"] }]")]
    [InlineData("WelcomeMessages", "{ \"ContentArray\": [] }")]
    [InlineData("NumberOfSceneToSkipOnLoop", "-1")]
    public void A_malformed_field_is_named_with_the_file_keeps_its_default_and_the_rest_loads(string field, string value)
    {
        using var log = new LogCapture();
        var defaults = new DemoLevelingVariables();

        // When the row's field is one of the two trailing names, the JSON holds that name twice.
        // For "NumberOfSceneToSkipOnLoop": 1.5 followed by 3, the first is reported and the later
        // one still sets 3, which is why 3 and 45 are expected for every row.
        var vars = LevelingVariablesLoader.Parse($$"""{ "{{field}}": {{value}}, "NumberOfSceneToSkipOnLoop": 3, "TargetFrameRate": 45 }""", "levels.json");

        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("'levels.json'", error.Message, StringComparison.Ordinal);
        Assert.Contains($"'{field}'", error.Message, StringComparison.Ordinal);
        Assert.Equal(3, vars.NumberOfSceneToSkipOnLoop);
        Assert.Equal(45, vars.TargetFrameRate);
        Assert.Equal(defaults.ReloadSameScene, vars.ReloadSameScene);
        // A bad mode rejects the whole object: the rows with a wrong AccessMode also carry a valid
        // "Hi", and it must not show up here.
        Assert.Equal(defaults.WelcomeMessages.ContentArray, vars.WelcomeMessages.ContentArray);
        Assert.Equal(defaults.WelcomeMessages.AccessMode, vars.WelcomeMessages.AccessMode);
        Assert.Equal(defaults.PlayerColors, vars.PlayerColors);
        Assert.Equal(1f, vars.PlayerSizeMultiplier.Evaluate(5));
    }

    [Fact]
    public void An_unknown_field_is_a_warning_and_ignored()
    {
        using var log = new LogCapture();

        var vars = LevelingVariablesLoader.Parse("""{ "Colour": 1, "TargetFrameRate": 45 }""", "levels.json");

        Assert.Equal(45, vars.TargetFrameRate);
        // Assert.Single returns the matched line, so this checks that there is exactly one and
        // hands it on for the level and text checks.
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'Colour'", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_logs_an_error_and_gives_the_defaults()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File("missing.json");

        var vars = LevelingVariablesLoader.Load(path);

        Assert.Equal(60, vars.TargetFrameRate);
        Assert.Empty(vars.PlayerColors);
        // The message must hold the full path, so that whoever reads the log can tell where the
        // file was expected.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(path, StringComparison.Ordinal));
    }
}
