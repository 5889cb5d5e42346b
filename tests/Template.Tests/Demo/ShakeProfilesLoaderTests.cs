/*
 * Feeds JSON text, files and damaged bytes to ShakeProfilesLoader and checks the returned entries
 * together with the log, because the loader reports trouble through log lines and still returns a
 * usable list. A LogCapture is opened before each load so that it sees the lines of that load.
 * Values turns a profile into a tuple that can be compared at once, and AssertBuiltIn holds what
 * the fallback must look like. GoodFile serves both as the plain good case and as the starting
 * point for the damaged files.
 */
using System.Text;
using BaseTemplate.Demo;
using BaseTemplate.Rendering;
using CsCheck;
using Platform.Diagnostics;

namespace Template.Tests.Demo;

/// <summary>Shake profiles as data: good entries load in file order, bad ones are named and left out, a broken file gives the built-in default.</summary>
[Collection("Global")]
public sealed class ShakeProfilesLoaderTests
{
    /// <summary>
    /// The second entry gives only its amplitude, so the same text covers both a full profile and
    /// one that relies on defaults.
    /// </summary>
    private const string GoodFile = """
        [
          { "ID": "Default", "ShakeDuration": 0.5, "ShakeAmplitude": 0.3, "ShakeFrequency": 4, "IsFadingOut": false },
          { "ID": "Strong", "ShakeAmplitude": 1.5 }
        ]
        """;

    [Fact]
    public void Good_entries_load_in_order_with_missing_values_at_their_defaults_and_go_to_the_camera()
    {
        using var log = new LogCapture();
        var entries = ShakeProfilesLoader.Parse(GoodFile, "shakes.json");

        Assert.Empty(log.Lines);
        Assert.Equal(["Default", "Strong"], entries.Select(e => e.ID));
        Assert.Equal((0.5f, 0.3f, 4f, false), Values(entries[0].Profile));
        // Only 1.5 comes from the file; the duration 1, frequency 3 and fading true are the
        // loader's defaults.
        Assert.Equal((1f, 1.5f, 3f, true), Values(entries[1].Profile));

        var camera = new MainCamera();
        ShakeProfilesLoader.ApplyTo(camera, entries);
        // Same object, not an equal one: the first entry becomes the camera's default shake and
        // the rest become the additional ones, so the list order decides the roles.
        Assert.Same(entries[0], camera.m_DefaultShake);
        Assert.Equal([entries[1]], camera.m_AdditionalShakes);
    }

    /// <summary>
    /// Each row puts a good Default at index 0 and the bad entry at index 1, so the "entry 1" in
    /// the messages counts from zero. 1e39 is a valid JSON number but lies above the float maximum
    /// of about 3.4e38. A misspelt name rejects the whole entry instead of being skipped.
    /// </summary>
    [Theory]
    [InlineData("""[{"ID":"Default"}, 3]""", "entry 1 (no ID) is left out: it is not a JSON object")]
    [InlineData("""[{"ID":"Default"}, {"ShakeAmplitude":1}]""", "entry 1 (no ID) is left out: it has no ID")]
    [InlineData("""[{"ID":"Default"}, {"ID":""}]""", "entry 1 (\"\") is left out: it has no ID")]
    [InlineData("""[{"ID":"Default"}, {"ID":"Default","ShakeAmplitude":9}]""", "entry 1 (\"Default\") is left out: an earlier entry has the same ID")]
    [InlineData("""[{"ID":"Default"}, {"ID":"Big","ShakeAmplitude":-1}]""", "entry 1 (\"Big\") is left out: 'ShakeAmplitude' has the bad value -1")]
    [InlineData("""[{"ID":"Default"}, {"ID":"Big","ShakeDuration":"2"}]""", "entry 1 (\"Big\") is left out: 'ShakeDuration' has the bad value \"2\"")]
    [InlineData("""[{"ID":"Default"}, {"ID":"Big","ShakeFrequency":1e39}]""", "entry 1 (\"Big\") is left out: 'ShakeFrequency' has the bad value 1e39")]
    [InlineData("""[{"ID":"Default"}, {"ID":"Big","IsFadingOut":1}]""", "entry 1 (\"Big\") is left out: 'IsFadingOut' has the bad value 1")]
    [InlineData("""[{"ID":"Default"}, {"ID":"Big","ShakeDuraton":2}]""", "entry 1 (\"Big\") is left out: 'ShakeDuraton' is not a profile value")]
    [InlineData("""[{"ID":"Default"}, {"ID":7}]""", "entry 1 (no ID) is left out: 'ID' has the bad value 7")]
    public void A_bad_entry_is_named_in_one_warning_and_the_good_ones_stay(string json, string why)
    {
        using var log = new LogCapture();
        var entries = ShakeProfilesLoader.Parse(json, "shakes.json");

        // Compares the full text and allows no second line, so an entry with a fault is reported
        // once.
        Assert.Equal((LogLevel.Warning, $"Shake profiles 'shakes.json': {why}."), Assert.Single(log.Lines));
        var kept = Assert.Single(entries);
        Assert.Equal("Default", kept.ID);
        // The kept entry gave only an ID, hence all defaults. In the duplicate row the amplitude
        // must stay 0.1 and not become 9, which shows that the first entry wins.
        Assert.Equal((1f, 0.1f, 3f, true), Values(kept.Profile));
    }

    [Fact]
    public void A_file_without_a_Default_gets_the_built_in_one_first_with_a_warning()
    {
        using var log = new LogCapture();
        var entries = ShakeProfilesLoader.Parse("""[{"ID":"Strong","ShakeAmplitude":2}]""", "shakes.json");

        // The added Default must stand in front, because ApplyTo hands the first entry to the
        // camera as its default.
        Assert.Equal(["Default", "Strong"], entries.Select(e => e.ID));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
    }

    [Theory]
    [InlineData("not json", "are not valid JSON")]
    [InlineData("""{"ID":"Default"}""", "must be a JSON list of profiles")]
    [InlineData("[]", "hold no usable profile")]
    [InlineData("[1, 2]", "hold no usable profile")]
    public void A_broken_file_gives_the_built_in_default_with_one_error_line(string json, string why)
    {
        using var log = new LogCapture();
        var entries = ShakeProfilesLoader.Parse(json, "shakes.json");

        AssertBuiltIn(entries);
        // Counts errors only, so warnings about single entries, as "[1, 2]" can cause, may stand
        // beside the one error.
        var error = log.Lines.Single(l => l.Level == LogLevel.Error);
        Assert.Contains(why, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_or_unreadable_file_gives_the_built_in_default_with_one_error_line()
    {
        using var dir = new TempFolder();
        var notUtf8 = dir.File("latin1.json");
        // In UTF-8 the byte 0xE9 opens a three-byte sequence, and ']' cannot continue one, so
        // these bytes do not decode.
        File.WriteAllBytes(notUtf8, [(byte)'[', 0xE9, (byte)']']);
        // Kept as delegates so that each load runs inside its own log capture below. They cover a
        // missing path, undecodable bytes and a reader that returns null.
        Func<List<MainCamera.ShakeProfileID>>[] loads =
        [
            () => ShakeProfilesLoader.Load(dir.File("missing.json")),
            () => ShakeProfilesLoader.Load(notUtf8),
            () => ShakeProfilesLoader.Read("gone", () => null),
        ];
        foreach (var load in loads)
        {
            // A fresh capture for each load, otherwise the lines would add up and the single-line
            // check would fail on the second one.
            using var log = new LogCapture();
            AssertBuiltIn(load());
            Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        }
    }

    [Fact]
    public void Any_bytes_either_load_as_checked_profiles_or_give_the_built_in_default()
    {
        using var dir = new TempFolder();
        // Runs 300 samples on one thread, because the log being captured is shared by the whole
        // process.
        Damage.Of(Encoding.UTF8.GetBytes(GoodFile)).Sample(bytes =>
        {
            var path = Path.Combine(dir.Path, $"{Guid.NewGuid():N}.json");
            File.WriteAllBytes(path, bytes);
            using var log = new LogCapture();

            var entries = ShakeProfilesLoader.Load(path);

            // These rules must hold whichever way a sample goes, loaded or replaced by the
            // built-in: Default first, no ID twice or empty, and numbers that are finite and not
            // negative.
            Assert.Equal("Default", entries[0].ID);
            Assert.Equal(entries.Count, entries.Select(e => e.ID).Distinct().Count());
            Assert.All(entries, e => Assert.True(
                e.ID.Length > 0 && Usable(e.Profile.ShakeDuration) && Usable(e.Profile.ShakeAmplitude) && Usable(e.Profile.ShakeFrequency), e.ID));
            // No error is also fine, since damage can leave a loadable file or cost only single
            // entries.
            Assert.True(log.Lines.Count(l => l.Level == LogLevel.Error) <= 1);
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void The_demo_packs_its_Default_and_Strong_profiles()
    {
        using var log = new LogCapture();
        var content = DemoContent.Load();

        // An empty log shows that the profiles came from the packed file, as the fallback would
        // have logged an error.
        Assert.Empty(log.Lines);
        Assert.Equal(["Default", "Strong"], content.Shakes.Select(e => e.ID));
        Assert.True(content.Shakes[1].Profile.ShakeAmplitude > content.Shakes[0].Profile.ShakeAmplitude);
        Assert.True(content.Leveling.PlayerColors.Length > 1 && content.Leveling.WelcomeMessages.ContentArray.Length > 1);
    }

    /// <summary>
    /// NaN and both infinities fail IsFinite; zero is allowed.
    /// </summary>
    private static bool Usable(float value) => float.IsFinite(value) && value >= 0f;

    /// <summary>
    /// Expected tuples in the tests must keep this order: duration, amplitude, frequency, fading.
    /// </summary>
    private static (float, float, float, bool) Values(ShakeProfile p) => (p.ShakeDuration, p.ShakeAmplitude, p.ShakeFrequency, p.IsFadingOut);

    private static void AssertBuiltIn(List<MainCamera.ShakeProfileID> entries)
    {
        var only = Assert.Single(entries);
        Assert.Equal("Default", only.ID);
        Assert.Equal((1f, 0.1f, 3f, true), Values(only.Profile));
    }
}
