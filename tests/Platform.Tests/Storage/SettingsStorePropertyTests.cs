/*
 * Damages a valid settings file, opens it through SettingsStore, changes one setting and loads the
 * file again with Settings. What the store could read before the change must be what the file
 * gives afterwards, and no log line may contain the secret.
 */
using System.Text;
using CsCheck;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Whatever settings.json held, a change made on the settings screen keeps every value the file could give.</summary>
[Collection("Global")]
public sealed class SettingsStorePropertyTests : IDisposable
{
    private const string Secret = "sk-live-0f9e8d7c";

    private static readonly string[] s_Names = ["eventLogKey", "remoteConfigUrl", "haptics", "volume"];

    private static readonly byte[] s_Valid = Encoding.UTF8.GetBytes(
        $$"""{ "eventLogKey": "{{Secret}}", "remoteConfigUrl": "http://a", "haptics": true, "volume": 0.5 }""");

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_change_to_a_damaged_file_keeps_what_could_be_read_and_never_logs_a_value()
    {
        Damage.Of(s_Valid).Sample(bytes =>
        {
            var folder = Path.Combine(_dir.Path, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "settings.json");
            File.WriteAllBytes(path, bytes);
            using var log = new LogCapture();

            var store = SettingsStore.Open(path, _ => null);
            // The baseline comes from the opened store and not from s_Valid, since the damage may
            // have altered or lost values. "fullscreen" is not in s_Names, so the change cannot
            // disturb the comparison.
            var before = s_Names.Select(store.GetString).ToArray();
            store.SetBool("fullscreen", true);

            // A separate load from disk shows that the values reached the file, not just the
            // store's memory.
            var after = Settings.Load(path, _ => null);
            Assert.Equal(before, s_Names.Select(after.GetString).ToArray());
            Assert.Equal("true", after.GetString("fullscreen"));
            Assert.All(log.Lines, l => Assert.DoesNotContain(Secret, l.Message, StringComparison.Ordinal));
        }, iter: 300, threads: 1);
    }
}
