/*
 * Feeds JSON clip files to AnimationClipLoader.LoadFile and checks the clips it returns and the
 * lines it logs. The tests write their input through Write into a folder made by the constructor
 * and deleted by Dispose, except the one that needs a file to be absent. Two levels of failure are
 * kept apart: a bad clip costs a warning and only that clip, while an unusable file costs an error
 * and gives an empty result.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Diagnostics;

namespace Platform.Tests.Animation;

/// <summary>
/// LoadFile is static and is given no log, so its lines reach LogCapture through shared state.
/// Classes in one xUnit collection do not run in parallel with each other, which keeps their lines
/// out of the Assert.Single checks here.
/// </summary>
[Collection("Global")]
public sealed class AnimationClipLoaderTests : IDisposable
{
    /// <summary>
    /// The tracks leave out different optional fields: the second has no path and the last two no
    /// interpolation. The length of 2 lies past the last key at 1, so a loader that ignored it
    /// would be noticed.
    /// </summary>
    private const string GoodClip = """
        { "name": "Bob", "loop": true, "length": 2,
          "tracks": [
            { "path": "Float", "property": "localPosition", "interpolation": "smooth",
              "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 0.5, 0] } ] },
            { "property": "color", "keys": [ { "time": 0, "value": [1, 0, 0] } ] },
            { "path": "Float/Shadow", "property": "opacity", "keys": [ { "time": 0.5, "value": 0.25 } ] } ] }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the Guid gives each case
    /// its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tautline-clips-" + Guid.NewGuid().ToString("N"));

    public AnimationClipLoaderTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Each row pairs a broken clip with the start of the message it must cause. The index is 1
    /// because the test puts the clip after GoodClip, which also makes the second "Bob" a
    /// duplicate. The last row is not an object at all, so its message names the clip and no field.
    /// </summary>
    public static TheoryData<string, string> BadClips => new()
    {
        { """{ "loop": true, "tracks": [] }""", "clips[1].name: missing" },
        { """{ "name": "A", "loop": "yes", "tracks": [] }""", "clips[1].loop: expected true or false, got \"yes\"" },
        { """{ "name": "A", "length": -1, "tracks": [] }""", "clips[1].length: expected 0 or more seconds, got -1" },
        { """{ "name": "A" }""", "clips[1].tracks: expected an array of tracks" },
        { """{ "name": "A", "tracks": [ { "property": "posX", "keys": [ { "time": 0, "value": 1 } ] } ] }""", "clips[1].tracks[0].property: unknown property 'posX'" },
        { """{ "name": "A", "tracks": [ { "property": "opacity", "interpolation": "cubic", "keys": [ { "time": 0, "value": 1 } ] } ] }""", "clips[1].tracks[0].interpolation: unknown interpolation 'cubic'" },
        { """{ "name": "A", "tracks": [ { "property": "opacity", "keys": [] } ] }""", "clips[1].tracks[0].keys: expected an array of at least one key" },
        { """{ "name": "A", "tracks": [ { "property": "localScale", "keys": [ { "time": 0, "value": [1, 1, 1] }, { "time": 1, "value": [1, 1] } ] } ] }""", "clips[1].tracks[0].keys[1].value: expected an array of 3 numbers, got 2 values" },
        { """{ "name": "A", "tracks": [ { "property": "color", "keys": [ { "time": 0, "value": [1, "red", 0] } ] } ] }""", "clips[1].tracks[0].keys[0].value[1]: expected a number, got \"red\"" },
        { """{ "name": "A", "tracks": [ { "property": "opacity", "keys": [ { "time": -2, "value": 1 } ] } ] }""", "clips[1].tracks[0].keys[0].time: expected 0 or more seconds, got -2" },
        { """{ "name": "A", "tracks": [ { "property": "opacity", "keys": [ { "value": 1 } ] } ] }""", "clips[1].tracks[0].keys[0].time: missing" },
        { """{ "name": "Bob", "tracks": [] }""", "clips[1].name: a clip named 'Bob' is already in the file" },
        { "42", "clips[1]: expected an object, got 42" },
    };

    [Fact]
    public void A_clip_file_loads_every_field()
    {
        // With two dollar signs only double braces interpolate, so the single braces stay literal
        // JSON.
        var path = Write("clips.json", $$"""{ "clips": [ {{GoodClip}} ] }""");

        var clip = Assert.Single(AnimationClipLoader.LoadFile(path));

        Assert.Equal(("Bob", true, 2f), (clip.Name, clip.Loop, clip.Length));
        // A track without a path gets the empty string, not null.
        Assert.Equal(["Float", string.Empty, "Float/Shadow"], clip.Tracks.Select(t => t.Path));
        Assert.Equal([AnimatedProperty.LocalPosition, AnimatedProperty.Color, AnimatedProperty.Opacity], clip.Tracks.Select(t => t.Property));
        Assert.Equal(KeyInterpolation.Smooth, clip.Tracks[0].Interpolation);
        // Three numbers fill X, Y and Z of the key, and W stays 0 for a position.
        Assert.Equal(new Vector4(0, 0.5f, 0, 0), clip.Tracks[0].Evaluate(1f));
        // A colour given as three numbers gets an alpha of 1, unlike the position above.
        Assert.Equal(new Vector4(1, 0, 0, 1), clip.Tracks[1].Evaluate(0f));
        // The only key is at 0.5, so asking for time 0 also shows that a track holds its first
        // value before that key.
        Assert.Equal(0.25f, clip.Tracks[2].Evaluate(0f).X);
    }

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_bad_clip_is_reported_with_file_and_field_and_skipped_while_the_others_load(string badClip, string expected)
    {
        var path = Write("lake.json", $$"""{ "clips": [ {{GoodClip}}, {{badClip}} ] }""");
        using var cap = new LogCapture();

        var clips = AnimationClipLoader.LoadFile(path);

        Assert.Equal("Bob", Assert.Single(clips).Name);
        var line = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // Only the start and the end are compared, which leaves the loader free to add wording
        // between the reason and "skipped."
        Assert.StartsWith($"Animation clips {path}: {expected}", line.Message, StringComparison.Ordinal);
        Assert.EndsWith("skipped.", line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"clips\": [ ", "not JSON")]
    [InlineData("[]", "clips: expected an object with a \"clips\" array")]
    [InlineData("{ \"clip\": [] }", "clips: expected an object with a \"clips\" array")]
    public void An_unreadable_file_logs_an_error_and_gives_no_clips(string json, string expected)
    {
        var path = Write("broken.json", json);
        using var cap = new LogCapture();

        Assert.Empty(AnimationClipLoader.LoadFile(path));

        var line = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Animation clips {path}: {expected}", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_logs_an_error_and_gives_no_clips()
    {
        var path = Path.Combine(_folder, "none.json");
        using var cap = new LogCapture();

        Assert.Empty(AnimationClipLoader.LoadFile(path));

        // Looks for one matching line instead of demanding a single line, and stops at "cannot be
        // read" because the text after it may come from the system.
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"Animation clips {path}: cannot be read", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
