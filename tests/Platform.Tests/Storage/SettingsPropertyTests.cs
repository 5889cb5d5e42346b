/*
 * Feeds damaged, random and generated JSON files to Settings.Load and checks that the result
 * follows one of two outcomes. The tests go through LoadChecked, which writes the bytes to a fresh
 * folder, loads them under a LogCapture and checks what became of the file. It returns the log
 * lines and the settings, so that a test can add its own checks on values, names and secrecy.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Whatever bytes settings.json holds, loading keeps the good values or sets the file aside; it never throws.</summary>
[Collection("Global")]
public sealed class SettingsPropertyTests : IDisposable
{
    /// <summary>
    /// Planted in the valid file so that a log line quoting a value can be found by searching for
    /// this text.
    /// </summary>
    private const string Secret = "sk-live-0f9e8d7c";

    private static readonly byte[] s_Valid = Encoding.UTF8.GetBytes(
        $$"""{ "eventLogKey": "{{Secret}}", "remoteConfigUrl": "http://a", "haptics": true, "volume": 0.5 }""");

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Truncated_or_flipped_files_load_or_are_set_aside()
    {
        // One thread, because each sample opens a LogCapture and checks the lines it caught;
        // samples running side by side could mix theirs.
        Damage.Of(s_Valid).Sample(bytes =>
        {
            var (lines, _) = LoadChecked(bytes);
            Assert.All(lines, l => Assert.DoesNotContain(Secret, l.Message, StringComparison.Ordinal));
        }, iter: 400, threads: 1);
    }

    [Fact]
    public void Random_bytes_load_or_are_set_aside()
    {
        // The starts are nothing, the UTF-8 byte order mark, the UTF-16 little-endian mark and an
        // opened property name, so some samples get further into the reader than plain noise
        // would.
        byte[][] starts = [[], [0xEF, 0xBB, 0xBF], [0xFF, 0xFE], [(byte)'{', (byte)'"']];
        var bytes = Gen.Select(Gen.OneOf(starts), Gen.Byte.Array[0, 40], (start, rest) => (byte[])[.. start, .. rest]);

        bytes.Sample(b => LoadChecked(b), iter: 300, threads: 1);
    }

    [Fact]
    public void Every_good_value_of_a_random_object_is_kept_and_every_bad_one_named()
    {
        // Pairs the JSON text with the string GetString must return; numbers and booleans come
        // back as their JSON text. Surrogates are left out because the serializer replaces a lone
        // one, and the value would not survive the trip.
        var good = Gen.OneOf(
            Gen.String.Where(s => !s.Any(char.IsSurrogate)).Select(s => (Json: JsonSerializer.Serialize(s), Value: (string?)s)),
            Gen.Double.Where(double.IsFinite).Select(d => d.ToString("R", CultureInfo.InvariantCulture)).Select(n => (Json: n, Value: (string?)n)),
            Gen.Bool.Select(b => (Json: b ? "true" : "false", Value: (string?)(b ? "true" : "false"))));
        // The last case is valid JSON syntax but escapes a lone low surrogate, which is no valid
        // text.
        var bad = Gen.OneOf("null", "{}", "[]", """{"a":[1,{"b":null}]}""", """["x", 2]""", "\"\\udc00\"").Select(j => (Json: j, Value: (string?)null));
        var entries = Gen.Select(Gen.String.AlphaNumeric, Gen.OneOf(good, bad), (name, v) => (Name: "s" + name, v.Json, v.Value))
            .Array[0, 8];

        entries.Sample(all =>
        {
            var json = "{" + string.Join(",", all.Select(e => $"{JsonSerializer.Serialize(e.Name)}:{e.Json}")) + "}";
            var (lines, settings) = LoadChecked(Encoding.UTF8.GetBytes(json));

            // The last of repeated names decides the value, but a bad one is reported wherever it
            // stands: {"sa":null,"sa":1} gives "1" and still logs one line naming 'sa'. That is
            // why badNames is taken from all entries and not from last.
            var last = all.GroupBy(e => e.Name).Select(g => g.Last()).ToArray();
            Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
            Assert.All(last, e => Assert.Equal(e.Value, settings!.GetString(e.Name)));
            var badNames = all.Where(e => e.Value is null).Select(e => e.Name).Distinct().ToArray();
            Assert.Equal(badNames.Length, lines.Count);
            Assert.All(badNames, n => Assert.Single(lines, l => l.Message.Contains($"'{n}'", StringComparison.Ordinal)));
        }, iter: 300, threads: 1);
    }

    /// <summary>
    /// Loads the bytes and checks the one documented outcome of a file that cannot be read as
    /// settings: a single error naming the file, which is moved aside with its bytes untouched.
    /// </summary>
    private (IReadOnlyList<(LogLevel Level, string Message)> Lines, Settings? Settings) LoadChecked(byte[] bytes)
    {
        // A folder per sample, so the search for the file set aside can match that sample's file
        // alone.
        var folder = Path.Combine(_dir.Path, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();

        var settings = Settings.Load(path, _ => null);

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).ToArray();
        if (errors.Length == 0)
        {
            Assert.True(File.Exists(path));
            return (log.Lines, settings);
        }

        // Single over the whole log, not over errors, so a rejected file may not add warnings
        // beside its error.
        var error = Assert.Single(log.Lines);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"))));
        Assert.Null(settings.GetString("eventLogKey"));
        return (log.Lines, settings);
    }
}
