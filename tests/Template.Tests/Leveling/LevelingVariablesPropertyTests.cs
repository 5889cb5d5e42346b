/*
 * Feeds generated input to LevelingVariablesLoader and checks rules that must hold for any result,
 * not exact values. One property damages the bytes of a good file and goes through Load; the other
 * builds JSON from field names and value shapes and goes through Parse. Both pass the result to
 * AssertUsable, which uses AssertStep for the message and colour steps, and both require every log
 * line to name its source. A fixed case covers bytes that are not UTF-8.
 */
using System.Text;
using BaseTemplate.Leveling;
using CsCheck;
using Platform.Core;
using Platform.Diagnostics;

namespace Template.Tests.Leveling;

/// <summary>Whatever leveling.json holds, the variables come out usable: the file's values, or the defaults with a line saying why.</summary>
[Collection("Global")]
public sealed class LevelingVariablesPropertyTests : IDisposable
{
    /// <summary>
    /// This is the starting point for the damage, so it uses every known field and both colour
    /// spellings. A field left out here would never be damaged.
    /// </summary>
    private const string GoodFile = """
        {
          "TargetFrameRate": 60,
          "ReloadSameScene": false,
          "NumberOfSceneToSkipOnLoop": 1,
          "WelcomeMessages": { "ContentName": "Greetings", "LowerStepLevel": 0, "AccessMode": "ORDERED", "OrderingMode": "LOOP", "ContentArray": ["Hi", "Hello"] },
          "PlayerColors": [
            { "ContentName": "Early", "LowerStepLevel": 0, "ContentArray": ["#3FA7D6", "#59CD90"] },
            { "ContentName": "Later", "LowerStepLevel": 5, "AccessMode": "RANDOM", "ContentArray": [[1, 0.5, 0], "#EE6352"] }
          ],
          "PlayerSizeMultiplier": [[0, 1, 0, 0.05], [10, 1.5, 0.05, 0]]
        }
        """;

    /// <summary>
    /// "Colour" is not a field the loader knows, so generated objects also reach the path for
    /// unknown names.
    /// </summary>
    private static readonly string[] s_Fields =
    [
        "TargetFrameRate", "ReloadSameScene", "NumberOfSceneToSkipOnLoop", "WelcomeMessages", "PlayerColors", "PlayerSizeMultiplier", "Colour",
    ];

    private static readonly string[] s_StepFields = ["ContentName", "LowerStepLevel", "AccessMode", "OrderingMode", "ContentArray"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so this
    /// folder lives as long as one test and is shared by its samples.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_damaged_file_gives_usable_variables()
    {
        Damage.Of(Encoding.UTF8.GetBytes(GoodFile)).Sample(bytes =>
        {
            // A fresh name for each sample keeps files apart, and lets the log check below tie a
            // line to this very sample.
            var path = Path.Combine(_dir.Path, $"{Guid.NewGuid():N}.json");
            File.WriteAllBytes(path, bytes);
            using var log = new LogCapture();

            var vars = LevelingVariablesLoader.Load(path);

            AssertUsable(vars);
            // Passes on an empty log too, since some damage leaves the file valid. It demands only
            // that whatever is logged names the path.
            Assert.All(log.Lines, l => Assert.Contains(path, l.Message, StringComparison.Ordinal));
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void Random_fields_of_any_shape_give_usable_variables()
    {
        // The invariant culture keeps the decimal separator a point; a comma would split one
        // number into two array items. The fixed texts add edge cases: a negative, zero, a value
        // too large for a float, the smallest int, and a fraction where an integer is wanted.
        var number = Gen.OneOf(Gen.Float.Select(f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture)), Gen.OneOf("-1", "0", "1e39", "-2147483648", "2.5"));
        // Three items in four are numbers, and the length runs from 0 to 4. That covers the valid
        // lengths of a colour (3 or 4) and of a curve key (2 or 4) as well as the wrong ones, with
        // a stray value of another type now and then.
        var list = Gen.Frequency((3, number), (1, RandomJson.Value(1))).Array[0, 4].Select(items => $"[{string.Join(",", items)}]");
        // An object with real step field names. Half of its values are random JSON, a quarter are
        // a flat list and a quarter a list of lists, the last being the shape a colour
        // ContentArray needs.
        var step = RandomJson.Object(Gen.OneOf(s_StepFields), Gen.Frequency((2, RandomJson.Value(1)), (1, list), (1, list.Array[0, 3].Select(l => $"[{string.Join(",", l)}]"))));
        // The weights add up to 7. Steps, arrays of steps and lists of lists resemble what the
        // message, colour and curve fields expect, so that samples get past the first type check
        // and reach the deeper ones.
        var value = Gen.Frequency(
            (2, RandomJson.Value()),
            (1, number),
            (2, step),
            (1, step.Array[0, 3].Select(s => $"[{string.Join(",", s)}]")),
            (1, list.Array[0, 3].Select(l => $"[{string.Join(",", l)}]")));
        // Four samples in five are objects with names from the field list; the rest may have any
        // root, which also tries the fallback for the whole file.
        var file = Gen.Frequency((4, RandomJson.Object(Gen.OneOf(s_Fields), value)), (1, RandomJson.Value()));

        // One thread, because each sample opens its own log capture and parallel samples could see
        // each other's lines.
        file.Sample(json =>
        {
            using var log = new LogCapture();

            var vars = LevelingVariablesLoader.Parse(json, "leveling.json");

            AssertUsable(vars);
            Assert.All(log.Lines, l => Assert.Contains("'leveling.json'", l.Message, StringComparison.Ordinal));
        }, iter: 500, threads: 1);
    }

    [Fact]
    public void Not_utf8_is_an_error_and_the_defaults()
    {
        using var folder = new TempFolder();
        var path = folder.File("leveling.json");
        // 0xC3 opens a two-byte UTF-8 sequence, but the next byte is a quote, 0x22, outside the
        // continuation range 0x80 to 0xBF. The JSON around it is well formed, so a decoder that
        // swaps in a replacement character would load 30; the expected 60 shows that the file is
        // refused instead.
        File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("{ \"TargetFrameRate\": 30, \"WelcomeMessages\": { \"ContentArray\": [\"Hi"), 0xC3, .. Encoding.UTF8.GetBytes("\"] } }")]);
        using var log = new LogCapture();

        var vars = LevelingVariablesLoader.Load(path);

        Assert.Equal(60, vars.TargetFrameRate);
        Assert.Empty(vars.WelcomeMessages.ContentArray);
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    /// <summary>What the leveling manager relies on: no nulls, known modes, finite numbers, a frame rate and a loop it can use.</summary>
    private static void AssertUsable(DemoLevelingVariables vars)
    {
        Assert.True(vars.TargetFrameRate > 0, $"TargetFrameRate {vars.TargetFrameRate}");
        Assert.True(vars.NumberOfSceneToSkipOnLoop >= 0, $"NumberOfSceneToSkipOnLoop {vars.NumberOfSceneToSkipOnLoop}");
        AssertStep(vars.WelcomeMessages, s => Assert.NotNull(s));
        Assert.NotNull(vars.PlayerColors);
        // Even one channel that overflowed to infinity, as 1e39 would, fails the colour.
        Assert.All(vars.PlayerColors, step => AssertStep(step, c => Assert.True(float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A), $"colour {c}")));
        Assert.NotEmpty(vars.PlayerSizeMultiplier.Keys);
        Assert.All(vars.PlayerSizeMultiplier.Keys, k => Assert.True(
            float.IsFinite(k.Time) && float.IsFinite(k.Value) && float.IsFinite(k.InTangent) && float.IsFinite(k.OutTangent), $"curve key {k}"));
        // Finite keys do not guarantee a finite result, as arithmetic between very large ones can
        // overflow, so one point on the curve is evaluated too.
        Assert.True(float.IsFinite(vars.PlayerSizeMultiplier.Evaluate(3)));
    }

    /// <summary>
    /// Checks the parts shared by steps of any value type and leaves the values to the caller: not
    /// null for messages, finite channels for colours. An empty ContentArray passes, because that
    /// is what the defaults hold.
    /// </summary>
    private static void AssertStep<T>(LevelingContent<T> step, Action<T> assertValue)
    {
        Assert.NotNull(step);
        Assert.NotNull(step.ContentName);
        // An enum variable can hold a number that has no name, so a type check alone would not
        // catch an unknown mode.
        Assert.True(Enum.IsDefined(step.AccessMode) && Enum.IsDefined(step.OrderingMode), $"modes {step.AccessMode} {step.OrderingMode}");
        Assert.NotNull(step.ContentArray);
        Assert.All(step.ContentArray, assertValue);
    }
}
