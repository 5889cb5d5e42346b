/*
 * Tests the difficulty logic of IABase through a small opponent whose profiles, thresholds and win
 * rate can be set freely. A difficulty is an index into the profile list, and it is stored in the
 * prefs under a key built from the opponent's identifier. Start brings up an engine with a given
 * PrefsStore and one opponent, then fills in the profiles, so the tests can inspect both the
 * component and the store. They cover ranking by win rate, setting directly, by step or by name,
 * and restoring a saved value.
 */
using BaseTemplate.AI;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Storage;
using Template.Tests.Support;

namespace Template.Tests.Services.AI;

/// <summary>
/// The constructor fills the inherited profileName, the part that lookups by name and the log lines
/// use.
/// </summary>
internal sealed class TestProfile : IAProfileBase
{
    public TestProfile(string name) => profileName = name;
}

/// <summary>
/// Turns the members IABase asks its subclasses for into settable properties, so one type can serve
/// every case.
/// </summary>
internal sealed class TestOpponent : IABase<TestProfile>
{
    public List<TestProfile> Tiers { get; set; } = [];

    /// <summary>
    /// With the usual profiles A, B and C this default sits at index 1, which is the fallback
    /// expected when restoring fails.
    /// </summary>
    public string DefaultName { get; set; } = "B";

    public float Up { get; set; } = 0.6f;

    public float Down { get; set; } = 0.3f;

    public float Rate { get; set; }

    public override string Identifier => "pike";

    protected override IReadOnlyList<TestProfile> Profiles => Tiers;

    public override string DefaultProfile => DefaultName;

    public override float RankUpWinRateThreshold => Up;

    public override float RankDownWinRateThreshold => Down;

    public override float WinRate => Rate;
}

[Collection("Global")]
public sealed class OpponentTests
{
    /// <summary>
    /// The prefix IA_DIFFICULTY_ followed by the identifier "pike". It is written out here so that
    /// a change to the stored key, which would orphan saved values, fails the tests.
    /// </summary>
    private const string Key = "IA_DIFFICULTY_pike";

    /// <summary>
    /// The component is created while the engine starts, so the variable is set by the time the
    /// engine is up. Profiles are assigned after that, which means the opponent has an empty list
    /// during the start and no difficulty should be set before this method returns.
    /// </summary>
    private static TestOpponent Start(PrefsStore prefs, params string[] names)
    {
        TestOpponent? opponent = null;
        TestEngine.Start([new SceneDefinition("S", s => opponent = s.CreateEntity("Pike").AddComponent<TestOpponent>())], prefs);
        opponent!.Tiers = [.. names.Select(n => new TestProfile(n))];
        return opponent;
    }

    private static TestOpponent Start(params string[] names) => Start(PrefsStore.InMemory(), names);

    /// <summary>
    /// Reaching the upper threshold exactly steps up, but sitting exactly on the lower one does not
    /// step down. Both ends hold: 2 stays 2 at a win rate of 1, and 0 stays 0 at a win rate of 0.
    /// In the last row the thresholds cross, so 0.45 meets both conditions, and stepping up wins.
    /// </summary>
    [Theory]
    [InlineData(1, 0.6f, 0.6f, 0.3f, 2)]
    [InlineData(1, 0.9f, 0.6f, 0.3f, 2)]
    [InlineData(1, 0.3f, 0.6f, 0.3f, 1)]
    [InlineData(1, 0.45f, 0.6f, 0.3f, 1)]
    [InlineData(1, 0.29f, 0.6f, 0.3f, 0)]
    [InlineData(2, 1f, 0.6f, 0.3f, 2)]
    [InlineData(0, 0f, 0.6f, 0.3f, 0)]
    [InlineData(1, 0.45f, 0.4f, 0.5f, 2)]
    public void UpdateRank_steps_by_win_rate_and_saves(int start, float winRate, float up, float down, int expected)
    {
        var prefs = PrefsStore.InMemory();
        var opponent = Start(prefs, "A", "B", "C");
        // Set without saving, so anything found in the store later was written by UpdateRank.
        opponent.SetDifficulty(start, false);
        (opponent.Rate, opponent.Up, opponent.Down) = (winRate, up, down);

        opponent.UpdateRank();

        Assert.Equal(expected, opponent.Difficulty);
        // The save depends on a threshold being met, not on the rank changing: at the top with a
        // win rate of 1 the difficulty stays 2 and 2 is still written. Between the thresholds the
        // key is absent, and the read falls back to -1.
        bool stepped = winRate >= up || winRate < down;
        Assert.Equal(stepped ? expected : -1, prefs.GetInt(Key, -1));
    }

    [Fact]
    public void A_saving_set_writes_the_opponent_key_and_logs_both_lines()
    {
        var prefs = PrefsStore.InMemory();
        var opponent = Start(prefs, "A", "B", "C");
        // With nothing stored the static getter returns -1, which cannot be mistaken for a
        // difficulty because those start at 0.
        Assert.Equal(-1, IABase<TestProfile>.GetSavedDifficulty("pike"));
        using var log = new LogCapture();

        opponent.SetDifficulty(0, true);

        Assert.Equal("IA_DIFFICULTY_", IABase<TestProfile>.SaveKeyPrefix);
        Assert.Equal(0, prefs.GetInt(Key, -1));
        Assert.Equal(0, IABase<TestProfile>.GetSavedDifficulty("pike"));
        Assert.Equal("A", opponent.Profile!.profileName);
        // The comparison covers order as well: the set is logged before the save.
        Assert.Equal(
            [(LogLevel.Info, "IA difficulty set to 0 (profile: A)"), (LogLevel.Info, "Saved IA difficulty 0 (profile: A) to player prefs")],
            log.Lines);
    }

    [Fact]
    public void Next_at_the_top_sets_the_top_again_and_writes_nothing_when_not_asked()
    {
        var prefs = PrefsStore.InMemory();
        var opponent = Start(prefs, "A", "B", "C");
        opponent.SetDifficulty(2, false);
        // Opened after the first set, so the one line checked below comes from NextDifficulty
        // alone.
        using var log = new LogCapture();

        opponent.NextDifficulty(false);

        Assert.Equal(2, opponent.Difficulty);
        Assert.Equal(["IA difficulty set to 2 (profile: C)"], log.Messages);
        Assert.False(prefs.HasKey(Key));
    }

    [Fact]
    public void A_profile_name_picks_its_first_match_and_an_unknown_name_is_only_logged()
    {
        var prefs = PrefsStore.InMemory();
        // "B" appears twice, so index 1 and not 2 shows that the first match is taken.
        var opponent = Start(prefs, "A", "B", "B");

        opponent.SetDifficultyFromProfileName("B", false);
        Assert.Equal(1, opponent.Difficulty);
        Assert.False(prefs.HasKey(Key));

        using var log = new LogCapture();
        // Saving is asked for here, yet an unknown name changes neither the difficulty nor the
        // store.
        opponent.SetDifficultyFromProfileName("Z", true);
        Assert.Equal([(LogLevel.Error, "No profile name found with name Z")], log.Lines);
        Assert.Equal(1, opponent.Difficulty);
        Assert.False(prefs.HasKey(Key));
    }

    /// <summary>
    /// These are the values just outside the valid range of 0 to 2 for three profiles.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_direct_set_out_of_range_throws_and_keeps_the_difficulty(int difficulty)
    {
        var opponent = Start("A", "B", "C");
        opponent.SetDifficulty(1, false);

        var error = Assert.Throws<ArgumentException>(() => opponent.SetDifficulty(difficulty, true));

        Assert.Equal($"Difficulty {difficulty} is not a valid difficulty for IA pike", error.Message);
        // The exception must come before any change, so the difficulty and its profile still agree
        // with each other.
        Assert.Equal(1, opponent.Difficulty);
        Assert.Equal("B", opponent.Profile!.profileName);
    }

    [Fact]
    public void Next_over_no_profiles_throws_and_an_unmatched_default_lookup_throws()
    {
        // No names means an empty list, whose last index would be -1; that is the number in the
        // message below.
        var opponent = Start();

        Assert.Equal("Difficulty -1 is not a valid difficulty for IA pike", Assert.Throws<ArgumentException>(() => opponent.NextDifficulty(false)).Message);
        Assert.Null(opponent.Profile);

        IAProfileBase[] profiles = [new TestProfile("A"), new TestProfile("B"), new TestProfile("B")];
        Assert.Equal(1, IABase<TestProfile>.GetDefaultDifficultyFromProfile(profiles, "B"));
        // This static lookup throws for an unknown name, unlike SetDifficultyFromProfileName,
        // which logs the same text and carries on.
        var error = Assert.Throws<ArgumentException>(() => IABase<TestProfile>.GetDefaultDifficultyFromProfile(profiles, "Z"));
        Assert.Equal("No profile name found with name Z", error.Message);
    }

    /// <summary>
    /// The null row stands for an empty store and gives a warning, as on a first session, while a
    /// stored index outside 0 to 2 is an error. Both fall back to index 1, the place of profile
    /// "B".
    /// </summary>
    [Theory]
    [InlineData(null, 1, LogLevel.Warning, "No difficulty has been saved for the IA with id pike. Maybe it's the first session of the game")]
    [InlineData(2, 2, null, null)]
    [InlineData(3, 1, LogLevel.Error, "Difficulty 3 is not a valid difficulty for IA pike")]
    [InlineData(-4, 1, LogLevel.Error, "Difficulty -4 is not a valid difficulty for IA pike")]
    public void Restoring_uses_the_stored_difficulty_or_falls_back_to_the_default_and_saves(
        int? stored, int expected, LogLevel? level, string? line)
    {
        var prefs = PrefsStore.InMemory();
        if (stored is int value)
        {
            prefs.SetInt(Key, value);
        }

        var opponent = Start(prefs, "A", "B", "C");
        using var log = new LogCapture();

        opponent.RestoreDifficultyFromSave();

        Assert.Equal(expected, opponent.Difficulty);
        // The fallback is written too, so it replaces a bad stored value and the next restore
        // finds a valid one.
        Assert.Equal(expected, prefs.GetInt(Key, -1));
        // Setting and saving log at Info level, and those lines are checked in another test, so
        // they are filtered out to leave the warning or error.
        var notes = log.Lines.Where(l => l.Level != LogLevel.Info).ToList();
        Assert.Equal(level is null ? [] : [(level.Value, line!)], notes);
    }
}
