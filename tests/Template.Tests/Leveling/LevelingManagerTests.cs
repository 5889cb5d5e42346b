/*
 * Checks DemoLevelingManager: where the level comes from, how it seeds the engine's generator, and
 * which value it picks from step tables and curves. Start runs one scene holding the manager,
 * which the tests then reach through its static Instance; Stored prepares the preferences and Step
 * builds one table entry. Order matters: before Init the level is read from the store at each
 * call, Init caches it and seeds the generator, and SaveLevel replaces both the cached and the
 * stored level. Banned levels need both Stored, which holds the list, and Start, which adds the
 * Remote.
 */
using System.Text.Json;
using BaseTemplate.Leveling;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Storage;
using Template.Tests.Support;

namespace Template.Tests.Leveling;

[Collection("Global")]
public sealed class LevelingManagerTests
{
    private const string ValueNotFound = "The leveling value could not be found.";

    /// <summary>
    /// Looked up at each use, because loading the scene again brings a new manager.
    /// </summary>
    private static DemoLevelingManager Manager => DemoLevelingManager.Instance ?? throw new InvalidOperationException("No leveling manager.");

    /// <summary>One scene with the leveling manager (and a Remote, when bans are given).</summary>
    private static Engine Start(PrefsStore prefs, string? banned = null, Action<DemoLevelingManager>? tune = null, int engineSeed = 0)
    {
        var engine = new Engine(
            [new SceneDefinition("L", s =>
            {
                // Only whether bans were given matters here; the list itself reaches the Remote
                // through the preferences from Stored.
                if (banned is not null)
                {
                    s.CreateEntity("Remote").AddComponent<Remote>();
                }

                var manager = s.CreateEntity("LevelingManager").AddComponent<DemoLevelingManager>();
                manager.m_LevelingVariables = new DemoLevelingVariables { TargetFrameRate = 30 };
                // Runs last, so a test can override the variables set above, and still before the
                // test calls Init.
                tune?.Invoke(manager);
            })],
            prefs,
            engineSeed)
        { RethrowComponentErrors = true };
        engine.Start();
        return engine;
    }

    private static PrefsStore Stored(int? level, string? banned = null)
    {
        var prefs = banned is null ? PrefsStore.InMemory() : RemoteSetup.StoredBans(banned);
        // A null level leaves the key out, which stands for a player who has saved nothing.
        if (level is int l)
        {
            prefs.SetInt("LEVEL_ID", l);
        }

        return prefs;
    }

    private static LevelingStrings Step(int lower, AccessMode access, OrderingMode ordering, params string[] values) =>
        new() { LowerStepLevel = lower, AccessMode = access, OrderingMode = ordering, ContentArray = values };

    [Fact]
    public void The_level_is_read_from_the_store_until_init_then_cached_and_saved_with_a_flush()
    {
        // Declared before the store: using variables are disposed in reverse order, so the store
        // closes before its folder goes.
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        using var prefs = PrefsStore.Open(path);
        prefs.SetInt("LEVEL_ID", 4);
        Start(prefs);

        Assert.Equal(4, Manager.GetLevel());
        prefs.SetInt("LEVEL_ID", 6);
        // The second read follows the store, which shows that the first one cached nothing.
        Assert.Equal(6, Manager.GetLevel());

        Manager.Init();
        // Written past the manager after Init, so it must go unnoticed: the cached 6 stays.
        prefs.SetInt("LEVEL_ID", 9);
        Assert.Equal(6, Manager.GetLevel());

        Manager.SaveLevel(3);
        Assert.Equal(3, Manager.GetLevel());
        Assert.Equal(3, prefs.GetInt("LEVEL_ID"));
        // The background writer waits a second; the file already holds the level, so it was flushed.
        using var saved = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(3, saved.RootElement.GetProperty("values").GetProperty("LEVEL_ID").GetProperty("int").GetInt32());
    }

    [Fact]
    public void A_forced_level_is_reported_and_seeds_whatever_is_stored_but_saving_still_stores()
    {
        var engine = Start(Stored(2), tune: m =>
        {
            m.m_ForceLevel = true;
            m.m_ForcedLevelNumber = 7;
        });

        Manager.Init();
        // The 3 reaches the store, while GetLevel and the seed keep to the forced 7.
        Manager.SaveLevel(3);

        Assert.Equal(7, Manager.GetLevel());
        Assert.Equal(7, engine.Random.CurrentSeed);
        Assert.Equal(3, engine.Prefs.GetInt("LEVEL_ID"));
    }

    /// <summary>
    /// With 2 and 5 banned, level 3 has one banned level below it and gets 4; level 4 moves past 2
    /// onto 5, which is banned too, and gets 6. A banned level does not simply take the next free
    /// number: 2 gives 4, the same seed as level 3, and 5 gives 8. Rows without bans expect no log
    /// line, whereas "None" still logs one.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, null)]
    [InlineData(5, null, 5, null)]
    [InlineData(1, "2,5", 1, "Level : 1, using level seed : 1")]
    [InlineData(3, "2,5", 4, "Level : 3, using level seed : 4")]
    [InlineData(4, "2,5", 6, "Level : 4, using level seed : 6")]
    [InlineData(2, "2,5", 4, "Level manager found banned level : 2, using level seed : 4")]
    [InlineData(5, "2,5", 8, "Level manager found banned level : 5, using level seed : 8")]
    [InlineData(null, "None", 0, "Level : 0, using level seed : 0")]
    public void Init_seeds_the_shared_generator_from_the_level_shifted_past_banned_levels(int? level, string? banned, int seed, string? line)
    {
        using var log = new LogCapture();
        // The engine starts on seed 99, which no row expects, so a match proves that Init set the
        // seed, also where it is 0.
        var engine = Start(Stored(level, banned), banned, engineSeed: 99);

        Manager.Init();

        Assert.Equal(seed, engine.Random.CurrentSeed);
        Assert.Equal(30, engine.TargetFrameRate);
        if (line is not null)
        {
            Assert.Contains(line, log.Messages);
        }
    }

    [Fact]
    public void Init_leaves_the_generator_alone_when_levels_do_not_seed_it()
    {
        var engine = Start(Stored(5), tune: m => m.m_IsRandomSeededOnLevels = false, engineSeed: 99);

        Manager.Init();

        Assert.Equal(99, engine.Random.CurrentSeed);
    }

    /// <summary>
    /// LOOP takes the distance from the step's start modulo the length: 25 - 10 = 15 and 15 % 3 =
    /// 0, so "a". KEEP_LAST_VALUE limits the same 15 to the last index, 2, so "c", and level 8,
    /// below the start, to the first, so "a".
    /// </summary>
    [Theory]
    // A single value serves every level and mode, also below the step.
    [InlineData(0, 5, AccessMode.ORDERED, OrderingMode.LOOP, "z", "z")]
    [InlineData(9, 5, AccessMode.RANDOM, OrderingMode.LOOP, "z", "z")]
    [InlineData(9, 5, AccessMode.ORDERED, OrderingMode.KEEP_LAST_VALUE, "z", "z")]
    // Steps at 0 and 10, the second holding a, b, c.
    [InlineData(10, 10, AccessMode.ORDERED, OrderingMode.LOOP, "a,b,c", "a")]
    [InlineData(11, 10, AccessMode.ORDERED, OrderingMode.LOOP, "a,b,c", "b")]
    [InlineData(12, 10, AccessMode.ORDERED, OrderingMode.LOOP, "a,b,c", "c")]
    [InlineData(13, 10, AccessMode.ORDERED, OrderingMode.LOOP, "a,b,c", "a")]
    [InlineData(25, 10, AccessMode.ORDERED, OrderingMode.LOOP, "a,b,c", "a")]
    [InlineData(12, 10, AccessMode.ORDERED, OrderingMode.KEEP_LAST_VALUE, "a,b,c", "c")]
    [InlineData(13, 10, AccessMode.ORDERED, OrderingMode.KEEP_LAST_VALUE, "a,b,c", "c")]
    [InlineData(25, 10, AccessMode.ORDERED, OrderingMode.KEEP_LAST_VALUE, "a,b,c", "c")]
    [InlineData(8, 10, AccessMode.ORDERED, OrderingMode.KEEP_LAST_VALUE, "a,b,c", "a")]
    // Any ordering value other than LOOP keeps the last value.
    [InlineData(25, 10, AccessMode.ORDERED, (OrderingMode)7, "a,b,c", "c")]
    public void Array_values_follow_the_access_and_ordering_modes(int level, int lower, AccessMode access, OrderingMode ordering, string values, string expected)
    {
        using var log = new LogCapture();
        Start(PrefsStore.InMemory());
        Manager.SaveLevel(level);
        LevelingStrings[] table = [Step(0, AccessMode.ORDERED, OrderingMode.LOOP, "early", "start"), Step(lower, access, ordering, values.Split(','))];

        Assert.Equal(expected, Manager.GetStepValue(table[1]));
        // The table is asked only where the level falls into its second step; below 10 the first
        // step would answer with its own values.
        if (lower == 10 && level >= 10)
        {
            Assert.Equal(expected, Manager.GetStepValue(table));
        }

        // Needed because the error path also returns the first value, so an expected "a" alone
        // would not show that the position was found.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Level 9 is -1 from the start, and in C# -1 % 3 is -1, which is no index. The second row uses
    /// an access mode outside the named ones, so no rule gives a position.
    /// </summary>
    [Theory]
    // LOOP one level below the step's start.
    [InlineData(AccessMode.ORDERED, 9)]
    [InlineData((AccessMode)5, 12)]
    public void A_position_that_cannot_be_found_logs_an_error_and_gives_the_first_value(AccessMode access, int level)
    {
        using var log = new LogCapture();
        Start(PrefsStore.InMemory());
        Manager.SaveLevel(level);

        Assert.Equal("a", Manager.GetStepValue(Step(10, access, OrderingMode.LOOP, "a", "b", "c")));
        Assert.Contains((LogLevel.Error, ValueNotFound), log.Lines);
    }

    [Fact]
    public void Random_access_repeats_on_every_play_of_the_same_level()
    {
        var content = Step(0, AccessMode.RANDOM, OrderingMode.LOOP, [.. Enumerable.Range(0, 10).Select(i => i.ToString())]);
        var picks = new List<string>();
        var engine = Start(Stored(3));
        for (int play = 0; play < 2; play++)
        {
            // Loading the scene again stands for a new play. The new manager must run Init, which
            // puts the generator back on seed 3; without that the second pick would be the next
            // number in the sequence.
            engine.Scenes.LoadScene(0);
            engine.Step(TestEngine.Frame);
            Manager.Init();
            picks.Add(Manager.GetStepValue(content));
        }

        Assert.Equal(picks[0], picks[1]);
        // The pick is the first draw from a generator seeded with the level, so anything else that
        // draws between Init and the pick changes the value.
        Assert.Equal(new GameRandom(3).Range(0, 10).ToString(), picks[0]);
    }

    /// <summary>
    /// The steps start at 3, 5 and 10. Level 3 already belongs to the step that starts there, 7
    /// lies in 5 to 9, and 12 stays in the last step, which has no upper end. Level 1 is below them
    /// all and gets the first step with an error.
    /// </summary>
    [Theory]
    [InlineData(1, "x", true)]
    [InlineData(3, "x", false)]
    [InlineData(7, "y", false)]
    [InlineData(12, "z", false)]
    public void A_step_table_picks_the_step_the_level_falls_into(int level, string expected, bool notFound)
    {
        using var log = new LogCapture();
        Start(PrefsStore.InMemory());
        Manager.SaveLevel(level);
        LevelingStrings[] table =
        [
            Step(3, AccessMode.ORDERED, OrderingMode.KEEP_LAST_VALUE, "x"),
            Step(5, AccessMode.ORDERED, OrderingMode.KEEP_LAST_VALUE, "y"),
            Step(10, AccessMode.ORDERED, OrderingMode.KEEP_LAST_VALUE, "z"),
        ];

        Assert.Equal(expected, Manager.GetStepValue(table));
        // Compared with the flag, so the rows that find a step also prove that the error is
        // absent.
        Assert.Equal(
            notFound,
            log.Lines.Contains((LogLevel.Error, $"The leveling step for level {level} could not be found. The scene has been loaded with values from the first step.")));
    }

    [Fact]
    public void Empty_tables_and_arrays_log_errors_and_give_the_default()
    {
        using var log = new LogCapture();
        Start(PrefsStore.InMemory());
        Manager.SaveLevel(4);

        // Three kinds of nothing: a table without steps, a step left as constructed and a step
        // whose array is null. Each returns the default of its value type instead of throwing.
        Assert.Equal(0, Manager.GetStepValue(Array.Empty<LevelingInts>()));
        Assert.Equal(default, Manager.GetStepValue(new LevelingColors()));
        Assert.Null(Manager.GetStepValue(new LevelingStrings { ContentArray = null! }));
        Assert.Contains((LogLevel.Error, "The leveling content array is null or empty."), log.Lines);
        // Exactly two of the three calls log this line, and the remaining one is reported by the
        // message above.
        Assert.Equal(2, log.Lines.Count(l => l == (LogLevel.Error, "The leveling variables array for level 4 is null or empty.")));
    }

    [Fact]
    public void Curves_are_read_at_the_level_and_at_minus_one_before_init()
    {
        Start(Stored(2));
        var curve = new Curve(new CurveKey(-1f, 5f), new CurveKey(2f, 9f));

        // The store already holds level 2, but before Init the curve is read at -1, where the key
        // gives 5. After Init it is read at 2, which gives 9.
        Assert.Equal(5f, Manager.GetCurveValue(curve));
        Manager.Init();
        Assert.Equal(9f, Manager.GetCurveValue(curve));
    }
}
