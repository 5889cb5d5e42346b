/*
 * Plays the light success screen frame by frame in a small engine and checks what it shows, when
 * it accepts a continue and that the reward reaches the stored coins once. A test creates a Stage,
 * which stores the prefs and starts the engine, may then alter the view, and only after that calls
 * Win and Run. Continuing makes the engine build the scene again, so a second build is how the
 * tests see that the screen was left. Coins are read from the prefs, which carry over that
 * rebuild.
 */
using BaseTemplate;
using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Haptics;

/// <summary>The light success screen: word and emoji by level, a late continue, and the reward paid once.</summary>
[Collection("Global")]
public sealed class LightSuccessTests
{
    private const float Frame = 1f / 60f;
    private const int Start = 100;
    private const int Reward = 37;

    /// <summary>
    /// The stored level counts from 0 and the headline from 1. The expected emoji index equals
    /// (storedLevel + 1) % 3, so stored level 2 gives 3 % 3 = 0, while the words alternate between
    /// two.
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL 1 COMPLETED", "NICE!", 1)]
    [InlineData(1, "LEVEL 2 COMPLETED", "GROOVY", 2)]
    [InlineData(2, "LEVEL 3 COMPLETED", "NICE!", 0)]
    public void The_won_level_picks_the_word_and_the_emoji_and_the_pulses_roll(int storedLevel, string headline, string word, int emoji)
    {
        using var stage = new Stage(storedLevel);
        stage.Win();
        stage.Run(1f);

        Assert.Equal(headline, stage.View._levelCompletedLabel!.Text);
        Assert.Equal(word, stage.View._niceWordLabel!.Text);
        // Pairs each emoji with its index and keeps the active ones, so the check fails on a
        // second emoji left on as well as on a wrong one.
        Assert.Equal([emoji], stage.View._emojis.Select((e, i) => (e, i)).Where(x => x.e.Entity.ActiveSelf).Select(x => x.i));
        Assert.Equal(1, stage.Haptics.CountOf(HapticType.Success));
        Assert.Equal(9, stage.Haptics.CountOf(HapticType.LightImpact));
    }

    /// <summary>
    /// Whatever pressAt is, the runs add up to 3 s plus one frame, by when the reward is paid with
    /// no accepted press. The second press then leaves, and a payment repeated on the way out would
    /// show as 174 coins instead of 137.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.9f)]
    public void Continue_before_the_buttons_show_is_ignored_and_the_reward_is_paid_once(float pressAt)
    {
        using var stage = new Stage(0);
        stage.Win();
        stage.Run(pressAt);
        stage.View.OnContinueButton();
        stage.Run(Frame);
        Assert.Equal(1, stage.Builds);

        stage.Run(3f - pressAt);
        Assert.Equal(Start + Reward, stage.Coins);
        stage.View.OnContinueButton();
        stage.Run(Frame);

        Assert.Equal(2, stage.Builds);
        Assert.Equal(Start + Reward, stage.Coins);
        Assert.Equal(Reward, stage.PaidBefore);
    }

    [Fact]
    public void Leaving_before_the_coin_flight_pays_the_reward_on_the_way_out()
    {
        using var stage = new Stage(0);
        // Shortened before Win, so that a continue is already accepted at 0.2 s and the payment
        // has to come from leaving.
        stage.View._delayBeforeUIs = 0f;
        stage.View._delayApparitionDuration = 0.05f;
        stage.Win();
        stage.Run(0.2f);

        stage.View.OnContinueButton();
        stage.Run(Frame);

        Assert.Equal(2, stage.Builds);
        Assert.Equal(Start + Reward, stage.Coins);
    }

    [Theory]
    [InlineData(true, false, "no nice words")]
    [InlineData(false, true, "no emojis")]
    public void An_empty_list_is_logged_and_its_element_left_out(bool noWords, bool noEmojis, string message)
    {
        using var log = new LogCapture();
        using var stage = new Stage(0);
        // Copied first, because the view's list may be emptied below and its emojis could then no
        // longer be counted.
        var emojis = stage.View._emojis.ToList();
        if (noWords)
        {
            stage.View._niceWords = [];
        }

        if (noEmojis)
        {
            stage.View._emojis = [];
        }

        stage.Win();
        stage.Run(3f);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(!noWords, stage.View._niceWordLabel!.Entity.ActiveSelf);
        // With an empty list no emoji is picked and none is switched off, so all three stay
        // active; otherwise just the picked one does.
        Assert.Equal(noEmojis ? 3 : 1, emojis.Count(e => e.Entity.ActiveSelf));
        Assert.Equal(Start + Reward, stage.Coins);
    }

    /// <summary>A level scene cut down to its managers and the light success screen.</summary>
    private sealed class Stage : IDisposable
    {
        private readonly Engine _engine;

        public Stage(int storedLevel)
        {
            _engine = new Engine([new SceneDefinition("Lake", Build)]) { RethrowComponentErrors = true };
            _engine.Prefs.SetInt("Currency", Start);
            _engine.Prefs.SetInt("LEVEL_ID", storedLevel);
            _engine.Start();
            _engine.Step(Frame);
        }

        public int Builds { get; private set; }

        public PuzzleSuccesView View { get; private set; } = null!;

        public int Coins => _engine.Prefs.GetInt("Currency");

        public HapticsService Haptics => HapticsService.Of(_engine);

        /// <summary>What the screen had paid when it continued.</summary>
        public int PaidBefore { get; private set; }

        public void Win()
        {
            GameManager.Instance!.Reward = Reward;
            GlobalStateManager.Instance!.ChangeGameState(GameState.SUCCESS);
        }

        public void Run(float seconds)
        {
            // Rounded to whole frames, because a plain cast could drop one to float error: 0.2 s
            // gives 12 steps.
            for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            {
                _engine.Step(Frame);
            }
        }

        public void Dispose() => _engine.Quit();

        private void Build(Scene scene)
        {
            // The first build sees 0 here and skips the read, as there is no view yet. On a later
            // build View still points to the screen that has just continued, so its paid amount
            // must be read before View is replaced below.
            if (Builds++ > 0)
            {
                PaidBefore = View.PaidCoins;
            }

            scene.CreateEntity("GlobalStateManager").AddComponent<GlobalStateManager>();
            scene.CreateEntity("Leveling").AddComponent<DemoLevelingManager>().m_LevelingVariables = new DemoLevelingVariables();
            scene.CreateEntity("UIManager").AddComponent<UIManager>();
            View = LightSuccessScreen.Build(UiBuilder.Canvas(scene, "Canvas"));
            scene.CreateEntity("GameManager").AddComponent<GameManager>().m_UsingCameraRig = false;
        }
    }
}
