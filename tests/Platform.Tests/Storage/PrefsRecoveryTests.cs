/*
 * Puts broken, odd or blocked prefs files in a temporary folder and checks how PrefsStore copes. A
 * file that can't be read as a whole is set aside under a "corrupt-" name and the store starts
 * empty; a single bad value is dropped and the file copied; a path that can't be written keeps the
 * old file safe until a later flush succeeds. Log captures start after the setup, so their counts
 * cover only the step under test. StoreCopy looks at saved values while the store under test still
 * holds its lock.
 */
using System.Text;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

[Collection("Global")]
public sealed class PrefsRecoveryTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File("prefs.json");

    /// <summary>
    /// The rows cover text that is not JSON, an empty file, one cut short, a wrong root, a missing
    /// or unknown version, values that are no object, and bytes that are not UTF-8. A string can't
    /// hold such bytes, so the last two rows name a valid sequence and what to put in its place.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("""{"version":1,"values":{"a":{"int":1}""")]
    [InlineData("[]")]
    [InlineData("""{"values":{}}""")]
    [InlineData("""{"version":2,"values":{}}""")]
    [InlineData("""{"version":1,"values":[]}""")]
    [InlineData("""{"version":1,"values":{"a":{"int":1},"ÿ":{"int":1}}}""", new byte[] { 0xC3, 0xBF }, new byte[] { 0xFF })]
    [InlineData("""{"version":1,"values":{"a":{"text":"é"}}}""", new byte[] { 0xC3, 0xA9 }, new byte[] { 0xE9 })]
    public void Corrupt_file_is_set_aside_and_the_store_starts_empty(string content, byte[]? utf8 = null, byte[]? notUtf8 = null)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        if (utf8 is not null && notUtf8 is not null)
        {
            // In the first of these rows "ÿ" is encoded as C3 BF, and the pair is swapped for a
            // lone FF.
            bytes = Replace(bytes, utf8, notUtf8);
        }

        File.WriteAllBytes(PrefsPath, bytes);
        using var cap = new LogCapture();

        using var store = PrefsStore.Open(PrefsPath);

        // Some rows hold a readable "a" before the damage, so this shows that nothing is salvaged
        // from a file broken as a whole.
        Assert.False(store.HasKey("a"));
        Assert.False(store.IsReadOnly);
        var aside = Assert.Single(AsideFiles());
        Assert.Matches(@"^prefs\.json\.corrupt-\d{8}-\d{6}$", Path.GetFileName(aside));
        // The file set aside must hold the damaged bytes exactly, not a decoded and rewritten
        // form.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var error = Assert.Single(cap.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(PrefsPath, error.Message, StringComparison.Ordinal);
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);

        // The store must be usable after the damage: a new value is saved under the old name.
        store.SetInt("a", 2);
        store.Flush();
        using var check = new StoreCopy(PrefsPath);
        Assert.Equal(2, check.Store.GetInt("a"));
    }

    /// <summary>
    /// Each row pairs a good value with a bad one: a number as text, a fraction, 99999999999 which
    /// is beyond int, a float that is no number or not text, two kinds at once, no kind, an unknown
    /// kind, and no object at all.
    /// </summary>
    [Theory]
    [InlineData("""{"good":{"int":7},"bad":{"int":"1"}}""")]
    [InlineData("""{"good":{"int":7},"bad":{"int":1.5}}""")]
    [InlineData("""{"good":{"int":7},"bad":{"int":99999999999}}""")]
    [InlineData("""{"good":{"int":7},"bad":{"float":"fast"}}""")]
    [InlineData("""{"good":{"int":7},"bad":{"float":0.5}}""")]
    [InlineData("""{"good":{"int":7},"bad":{"int":1,"text":"x"}}""")]
    [InlineData("""{"good":{"int":7},"bad":{}}""")]
    [InlineData("""{"good":{"int":7},"bad":{"string":"x"}}""")]
    [InlineData("""{"good":{"int":7},"bad":5}""")]
    public void A_bad_value_is_named_and_dropped_and_the_others_are_kept(string values)
    {
        // With two dollar signs single braces are plain text and only the doubled ones insert the
        // row's values.
        var content = $$"""{"version":1,"values":{{values}}}""";
        File.WriteAllText(PrefsPath, content);
        using var cap = new LogCapture();

        using var store = PrefsStore.Open(PrefsPath);

        Assert.Equal(7, store.GetInt("good"));
        Assert.False(store.HasKey("bad"));
        // Takes warnings and errors together, so an extra error would fail the test as well.
        var warning = Assert.Single(cap.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("'bad'", warning.Message, StringComparison.Ordinal);
        var copy = Assert.Single(AsideFiles());
        Assert.Equal(content, File.ReadAllText(copy));
        // Opening only copies the file here; the original stays in place with the bad value still
        // in it.
        Assert.Equal(content, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_reads_as_the_default_and_the_file_is_copied_once()
    {
        var content = """{"version":1,"values":{"LEVEL_ID":{"text":"x"},"Currency":{"float":"3"},"name":{"text":"Ann"}}}""";
        File.WriteAllText(PrefsPath, content);
        using var cap = new LogCapture();
        using var store = PrefsStore.Open(PrefsPath);

        Assert.Equal(0, store.GetInt("LEVEL_ID"));
        // Read a second time on purpose: three reads of the wrong kind touch two keys and may give
        // only two warnings.
        Assert.Equal(0, store.GetInt("LEVEL_ID"));
        Assert.Equal(0, store.GetInt("Currency"));
        Assert.Equal("Ann", store.GetString("name"));

        Assert.Equal(2, cap.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Contains(cap.Messages, m => m.Contains("'LEVEL_ID'", StringComparison.Ordinal));
        Assert.Contains(cap.Messages, m => m.Contains("'Currency'", StringComparison.Ordinal));
        // Two keys are of the wrong kind, yet only one copy of the file is made.
        Assert.Equal(content, File.ReadAllText(Assert.Single(AsideFiles())));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"version":1,"values":{"LEVEL_ID":{"int":4}}}""")]);
        using var cap = new LogCapture();

        using var store = PrefsStore.Open(PrefsPath);

        Assert.Equal(4, store.GetInt("LEVEL_ID"));
        // Not even an info line is expected: the mark is no damage.
        Assert.Empty(cap.Lines);
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void Each_set_aside_file_gets_its_own_name()
    {
        File.WriteAllText(PrefsPath, "first bad");
        PrefsStore.Open(PrefsPath).Dispose();
        // The second file is likely set aside within the same second as the first, when the time
        // in the name alone would not tell them apart.
        File.WriteAllText(PrefsPath, "second bad");
        PrefsStore.Open(PrefsPath).Dispose();

        // Sorted because the order in which the system lists files is not fixed.
        var contents = AsideFiles().Select(File.ReadAllText).Order().ToArray();

        Assert.Equal(["first bad", "second bad"], contents);
    }

    [Fact]
    public void Unmovable_unreadable_prefs_are_left_alone()
    {
        // A folder where the file should be can be neither read nor moved aside as a file.
        Directory.CreateDirectory(Path.Combine(PrefsPath, "keep"));
        using var cap = new LogCapture();

        using (var store = PrefsStore.Open(PrefsPath))
        {
            // Neither call may throw though nothing can be saved; the value lives in memory only.
            store.SetInt("a", 1);
            store.Flush();

            Assert.Equal(1, store.GetInt("a"));
            Assert.True(store.IsReadOnly);
        }

        // The subfolder shows that the folder in the way was neither deleted nor emptied.
        Assert.True(Directory.Exists(Path.Combine(PrefsPath, "keep")));
        var error = Assert.Single(cap.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(PrefsPath, error.Message, StringComparison.Ordinal);
    }

    /// <summary>Each case breaks the folder for real and returns where the last good file now sits.</summary>
    public static TheoryData<string, Func<string, string>, Action<string>> Breakages => new()
    {
        {
            "folder replaced by a file",
            folder =>
            {
                // The file takes the folder's name, so the store can't simply create the folder
                // again.
                Directory.Move(folder, folder + "-away");
                File.WriteAllText(folder, "in the way");
                return Path.Combine(folder + "-away", "prefs.json");
            },
            folder =>
            {
                // The file must go first, as the folder can't move back while its name is taken.
                File.Delete(folder);
                Directory.Move(folder + "-away", folder);
            }
        },
        {
            "prefs path taken by a folder",
            folder =>
            {
                var held = Path.Combine(folder + "-held", "prefs.json");
                // Does nothing when the folder is there already, which it is the second time the
                // test breaks things.
                Directory.CreateDirectory(folder + "-held");
                File.Move(Path.Combine(folder, "prefs.json"), held);
                // The subfolder keeps the folder in the way from being empty.
                Directory.CreateDirectory(Path.Combine(folder, "prefs.json", "in-the-way"));
                return held;
            },
            folder =>
            {
                Directory.Delete(Path.Combine(folder, "prefs.json"), recursive: true);
                File.Move(Path.Combine(folder + "-held", "prefs.json"), Path.Combine(folder, "prefs.json"));
            }
        },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Failed_writes_log_once_keep_the_old_file_and_retry(
        string name, Func<string, string> breakFolder, Action<string> restoreFolder)
    {
        _ = name;
        // Works in a subfolder so that the "-away" and "-held" folders made beside it still fall
        // inside the temporary one.
        var folder = _dir.File("save");
        var path = Path.Combine(folder, "prefs.json");
        using var store = PrefsStore.Open(path);
        store.SetInt("fish", 1);
        store.Flush();
        var goodFile = File.ReadAllBytes(path);
        using var cap = new LogCapture();

        var oldFile = breakFolder(folder);
        // Three saves fail in a row, 2 to 4, and only the first may log an error.
        for (var fish = 2; fish <= 4; fish++)
        {
            store.SetInt("fish", fish);
            store.Flush();
        }

        Assert.Single(cap.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(goodFile, File.ReadAllBytes(oldFile));
        Assert.Equal(4, store.GetInt("fish"));
        Assert.Empty(TempFiles(Path.GetDirectoryName(oldFile)!));
        // In the first case a file stands where the folder was, and listing its files would throw.
        Assert.Empty(Directory.Exists(folder) ? TempFiles(folder) : []);

        restoreFolder(folder);
        // Nothing was changed since the failures, so the flush must itself retry the unsaved 4.
        store.Flush();

        using (var copy = new StoreCopy(path))
        {
            Assert.Equal(4, copy.Store.GetInt("fish"));
        }

        // Breaks the path again after a good save: the error must be logged anew, which makes two
        // in all.
        breakFolder(folder);
        store.SetInt("fish", 5);
        store.Flush();
        Assert.Equal(2, cap.Lines.Count(l => l.Level == LogLevel.Error));
        // Repaired before the method ends, so the store is disposed with its folder back in place.
        restoreFolder(folder);
    }

    private static byte[] Replace(byte[] bytes, byte[] find, byte[] with)
    {
        // Replaces the first match only. Without a match the index is -1 and the slice throws, so
        // a row with a wrong sequence fails at once.
        var at = bytes.AsSpan().IndexOf(find);
        return [.. bytes[..at], .. with, .. bytes[(at + find.Length)..]];
    }

    private string[] AsideFiles() => Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*");

    private static string[] TempFiles(string folder) => Directory.GetFiles(folder, "prefs.json.tmp-*");

    /// <summary>Reads what is on disk without holding the lock: a copy of the file opened as its own store.</summary>
    private sealed class StoreCopy : IDisposable
    {
        private readonly TempFolder _copyDir = new();

        public StoreCopy(string path)
        {
            // The copy gets a folder of its own and with it its own lock, so the store under test
            // is not disturbed.
            File.Copy(path, _copyDir.File("prefs.json"));
            Store = PrefsStore.Open(_copyDir.File("prefs.json"));
        }

        public PrefsStore Store { get; }

        public void Dispose()
        {
            // The store goes first because it still uses its files in the folder.
            Store.Dispose();
            _copyDir.Dispose();
        }
    }
}
