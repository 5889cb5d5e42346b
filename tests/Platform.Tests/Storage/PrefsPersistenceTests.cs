/*
 * Saves values through PrefsStore and checks what reaches prefs.json, whether by Flush, by
 * Dispose, by the background writer or at the end of a SaveTogether scope. Tests that reopen the
 * file dispose the first store before, because a store opened beside a live one is read-only.
 * Tests that look while the store is open parse the file directly through SavedValues, and
 * PollFile repeats such a look where the writer saves in its own time.
 */
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

[Collection("Global")]
public sealed class PrefsPersistenceTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File("prefs.json");

    /// <summary>
    /// Values that a careless text form would change: the largest and smallest floats, the tiniest
    /// step above zero, negative zero, NaN and the infinities. 16777217f is one past 2^24 and
    /// already rounds to 16777216 in the source.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, float.MaxValue, float.MinValue, -0f, 0f, float.NaN, 1e-45f, float.PositiveInfinity,
        float.NegativeInfinity, 1f / 3f, 16777217f, -123.456f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_keeps_its_exact_bits_across_reopen(float value)
    {
        using (var store = PrefsStore.Open(PrefsPath))
        {
            store.SetFloat("x", value);
        }

        using var reopened = PrefsStore.Open(PrefsPath);
        // Compares bits because -0f equals 0f as a number and the test would miss a lost sign. The
        // default of 42f makes a missing key fail.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("x", 42f)));
    }

    [Fact]
    public void A_scope_disposed_twice_leaves_the_next_scope_holding_its_flush_until_it_ends()
    {
        using var store = PrefsStore.Open(PrefsPath);
        var first = store.SaveTogether();
        first.Dispose();
        // The second Dispose must do nothing; if it ended a scope again, the next one would no
        // longer hold back its flush.
        first.Dispose();

        using (store.SaveTogether())
        {
            store.SetInt("LEVEL_ID", 4);
            store.Flush();
            // The file may not exist yet, as nothing was saved before the scope.
            Assert.False(File.Exists(PrefsPath) && File.ReadAllText(PrefsPath).Contains("LEVEL_ID", StringComparison.Ordinal));
        }

        store.Flush();
        Assert.Contains("LEVEL_ID", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void Flushes_inside_a_save_together_scope_become_one_background_save_at_its_end()
    {
        using var store = PrefsStore.Open(PrefsPath);
        // Puts level 1 without coins in the file, the one state the polling may see before the
        // scope's save.
        store.SetInt("LEVEL_ID", 1);
        store.Flush();

        using (store.SaveTogether())
        {
            store.SetInt("LEVEL_ID", 2);
            store.Flush();
            // The end of an inner scope must not release the flushes held by the outer one, so the
            // file still has level 1 below.
            using (store.SaveTogether())
            {
                store.Flush();
            }

            Assert.Equal(1, SavedInt("LEVEL_ID"));
            store.SetInt("Currency", 40);
        }

        // No flush after the scope: the writer saves it, and never the level without its coins.
        var seen = new List<(int Level, int Coins)>();
        var saved = PollFile(
            () =>
            {
                var values = SavedValues();
                // A missing value becomes -1, so the file before the scope reads as (1, -1) and a
                // level saved without its coins would read as (2, -1).
                seen.Add((values.GetValueOrDefault("LEVEL_ID") as int? ?? -1, values.GetValueOrDefault("Currency") as int? ?? -1));
                return seen[^1] == (2, 40);
            },
            TimeSpan.FromSeconds(10));

        Assert.True(saved, "the scope's changes never reached the file");
        Assert.All(seen, pair => Assert.True(pair is (1, -1) or (2, 40), $"the file held {pair}"));
    }

    [Fact]
    public void A_flush_right_after_a_save_together_scope_returns_with_the_scope_on_disk()
    {
        using var store = PrefsStore.Open(PrefsPath);
        // Twenty rounds give the background writer many chances to be in the middle of a save when
        // the flush comes.
        for (var level = 1; level <= 20; level++)
        {
            using (store.SaveTogether())
            {
                store.SetInt("LEVEL_ID", level);
                store.Flush();
            }

            // The writer may be saving this very level now; the flush waits for it either way.
            store.Flush();
            // Read at once and without polling: the flush may return only when the file is
            // written.
            Assert.Equal(level, SavedInt("LEVEL_ID"));
        }
    }

    [Fact]
    public void Every_kind_survives_reopen_and_keeps_its_kind()
    {
        using (var store = PrefsStore.Open(PrefsPath))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("zero", 0);
            store.SetFloat("f", 2.5f);
            store.SetString("empty", "");
            store.SetString("odd", "quote\" back\\ newline\n tab\t é 魚 🎣");
            store.SetInt("deleted", 5);
            store.Flush();
            // Deleted after a flush, so the key is already in the file and Dispose has to save its
            // removal.
            store.DeleteKey("deleted");
        }

        using var reopened = PrefsStore.Open(PrefsPath);
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        // Asked with HasKey, since GetInt would give 0 for a lost key as well.
        Assert.True(reopened.HasKey("zero"));
        Assert.Equal(2.5f, reopened.GetFloat("f"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("quote\" back\\ newline\n tab\t é 魚 🎣", reopened.GetString("odd"));
        Assert.False(reopened.HasKey("deleted"));
        // A value read as another kind gives the caller's default and is not converted: the int
        // under "min" reads as -1f.
        Assert.Equal(-1f, reopened.GetFloat("min", -1f));
        Assert.Equal(-1, reopened.GetInt("f", -1));
        Assert.Equal("d", reopened.GetString("max", "d"));
    }

    [Fact]
    public void Delete_all_is_saved()
    {
        using (var store = PrefsStore.Open(PrefsPath))
        {
            store.SetInt("a", 1);
            store.Flush();
            // The flush has put "a" in the file, so an empty store must be saved over it on
            // Dispose.
            store.DeleteAll();
        }

        using var reopened = PrefsStore.Open(PrefsPath);
        Assert.False(reopened.HasKey("a"));
    }

    [Fact]
    public void Reads_a_file_written_in_the_documented_shape()
    {
        // Written by hand rather than by the store, which ties the reader to this shape; note that
        // a float is stored as text.
        File.WriteAllText(PrefsPath, """
            {"version":1,"values":{"LEVEL_ID":{"int":3},"volume":{"float":"0.1"},"name":{"text":"Ann"}}}
            """);
        using var cap = new LogCapture();

        using var store = PrefsStore.Open(PrefsPath);

        Assert.Equal(3, store.GetInt("LEVEL_ID"));
        Assert.Equal(0.1f, store.GetFloat("volume"));
        Assert.Equal("Ann", store.GetString("name"));
        Assert.DoesNotContain(cap.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Background_writer_saves_without_flush()
    {
        using var store = PrefsStore.Open(PrefsPath);

        store.SetInt("caught", 7);

        // The store stays open and is never flushed, so only its background writer can bring the 7
        // to the file.
        Assert.True(
            PollFile(() => SavedInt("caught") == 7, TimeSpan.FromSeconds(10)),
            "the change never reached the file");
    }

    [Fact]
    public void Background_writer_saves_while_changes_keep_coming()
    {
        using var store = PrefsStore.Open(PrefsPath);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        var saved = false;
        // Counts from 1, so any saved value is above 0 while SavedInt gives -1 as long as nothing
        // is there. Ends at the first saved value or after ten seconds.
        for (var i = 1; !saved && DateTime.UtcNow < deadline; i++)
        {
            // A change every 100 ms never leaves a quiet second; the file must still be written.
            store.SetInt("line", i);
            Thread.Sleep(100);
            saved = SavedInt("line") > 0;
        }

        Assert.True(saved, "steady changes kept the writer from ever saving");
    }

    [Fact]
    public void Concurrent_changes_and_flushes_lose_nothing()
    {
        // Gives 4 × 400 = 1600 keys, each written by one thread only, so each has one right value.
        // The "shared" key adds contention, and its last value is not checked because the order is
        // open.
        const int threads = 4;
        const int perThread = 400;
        using (var store = PrefsStore.Open(PrefsPath))
        {
            var writers = Enumerable.Range(0, threads)
                .Select(t => new Thread(() =>
                {
                    for (var i = 0; i < perThread; i++)
                    {
                        store.SetInt($"t{t}-{i}", i);
                        store.SetString("shared", $"{t}:{i}");
                    }
                }))
                .ToArray();
            foreach (var writer in writers)
            {
                writer.Start();
            }

            // Flushes run against the changes until all threads have ended. Changes made after the
            // last flush are left for Dispose to save.
            while (writers.Any(w => w.IsAlive))
            {
                store.Flush();
            }
        }

        using var reopened = PrefsStore.Open(PrefsPath);
        for (var t = 0; t < threads; t++)
        {
            for (var i = 0; i < perThread; i++)
            {
                Assert.Equal(i, reopened.GetInt($"t{t}-{i}", -1));
            }
        }
    }

    private static bool PollFile(Func<bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(50);
        }

        // One last look after the deadline, so a condition met during the final sleep still
        // counts.
        return condition();
    }

    /// <summary>The int as it is in the file right now, or -1.</summary>
    private int SavedInt(string key) => SavedValues().GetValueOrDefault(key) is int i ? i : -1;

    /// <summary>The values in the file right now, read in one go; none when there is no file yet.</summary>
    private Dictionary<string, object> SavedValues()
    {
        // Only a missing file counts as empty. A half-written one makes Parse throw and fails the
        // test, so it can't pass for "not saved yet".
        try
        {
            return PrefsFile.Parse(File.ReadAllBytes(PrefsPath), out _);
        }
        catch (FileNotFoundException)
        {
            return [];
        }
    }
}
