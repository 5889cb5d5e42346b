/*
 * Checks how the displayed coin count catches up with the real one, using a nested Counter that
 * runs a small scene in 0.01 s frames. A test opens a gap between the two amounts, steps the
 * engine and compares the recorded changes with the expected rhythm. Counter quits its engine on
 * disposal, and the Global collection keeps these engines from running alongside those of the
 * other tests in it.
 */
using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

[Collection("Global")]
public sealed class CoinCounterTests
{
    private const float Frame = 0.01f;

    /// <summary>
    /// The step is a twentieth of the gap, rounded down but at least 1: 300 gives 15, while 19
    /// gives 0, raised to 1, and so takes 19 steps.
    /// </summary>
    [Theory]
    [InlineData(100, 400, 15, 20)]
    [InlineData(400, 100, -15, 20)]
    [InlineData(100, 1000, 45, 20)]
    [InlineData(100, 105, 1, 5)]
    [InlineData(105, 100, -1, 5)]
    [InlineData(100, 119, 1, 19)]
    public void A_catch_up_steps_by_a_fixed_amount_every_interval_and_ends_on_the_coins(int shown, int coins, int step, int steps)
    {
        using var counter = new Counter(shown, coins);

        var changes = counter.RunUntilSettled();

        Assert.Equal(steps, changes.Count);
        Assert.All(changes.SkipLast(1), c => Assert.Equal(step, c.Delta));
        Assert.InRange(Math.Abs(changes[^1].Delta), 1, Math.Abs(step));
        Assert.Equal(coins, counter.Manager.DisplayedCurrency);
        Assert.Equal(coins.ToString(), counter.Text.Text);

        // The first step is due at once, then one per 0.05 s.
        Assert.Equal(Frame, changes[0].Time, 1e-4);
        // Changes can only land on 0.01 s frames, so an interval may run up to one frame over 0.05
        // s; the 1e-4 absorbs float error.
        Assert.All(changes.Zip(changes.Skip(1)), p => Assert.InRange(p.Second.Time - p.First.Time, 0.05f - 1e-4f, 0.05f + Frame + 1e-4f));
    }

    [Fact]
    public void Coins_rising_during_a_catch_up_keep_the_step_and_stop_exactly_at_the_new_value()
    {
        using var counter = new Counter(100, 400);
        // Five steps of 15 bring the display from 100 to exactly 175.
        counter.RunUntil(() => counter.Manager.DisplayedCurrency >= 175);
        counter.Manager.Currency = 420;

        var changes = counter.RunUntilSettled();

        // From 175 to 420 is 245, or sixteen steps of 15 and a last one of 5. A step worked out
        // afresh from that gap would be 12, so the list proves the first one is kept.
        Assert.Equal([15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 15, 5], changes.Select(c => c.Delta));
        Assert.Equal(420, counter.Manager.DisplayedCurrency);
    }

    [Fact]
    public void Coins_paid_in_small_steps_are_caught_up_in_about_a_second_not_one_coin_at_a_time()
    {
        // The failure screen adds 300 coins in 18 steps of about 16, one every 0.05 s.
        using var counter = new Counter(100, 100);
        for (int step = 1; step <= 18; step++)
        {
            // Integer division makes the payments uneven, 116 then 133, but the eighteenth lands
            // exactly on 400. Five frames between them make the 0.05 s.
            counter.Manager.Currency = 100 + (300 * step / 18);
            counter.RunUntil(() => false, frames: 5);
        }

        var changes = counter.RunUntilSettled();

        Assert.Equal(400, counter.Manager.DisplayedCurrency);
        // Time counts from the end of the payments. At one coin per 0.05 s some 282 coins would
        // still be missing here, about 14 s of counting.
        Assert.InRange(changes[^1].Time, 0f, 1.5f);
    }

    [Fact]
    public void Coins_dropping_below_the_display_during_a_count_up_still_end_on_the_coins()
    {
        using var counter = new Counter(100, 400);
        counter.RunUntil(() => counter.Manager.DisplayedCurrency >= 175);
        // The target is now on the other side of the displayed 175, so the count has to turn
        // round; only where it ends is checked.
        counter.Manager.Currency = 50;

        counter.RunUntilSettled();

        Assert.Equal(50, counter.Manager.DisplayedCurrency);
    }

    [Fact]
    public void The_UI_manager_keeps_the_counter_which_shows_the_stored_coins()
    {
        using var counter = new Counter(250, 250);

        Assert.Equal("250", counter.Text.Text);
        Assert.Same(counter.Panel, counter.UI.CurrencyView);
    }

    /// <summary>A level scene cut down to the game manager, the UI manager and the coin counter.</summary>
    private sealed class Counter : IDisposable
    {
        private readonly Engine _engine;

        /// <summary>
        /// The coins are stored before Start so that the managers load them. The displayed amount
        /// is overwritten only after the first step, which opens the gap the test wants.
        /// </summary>
        public Counter(int shown, int coins)
        {
            _engine = new Engine([new SceneDefinition("t", Build)]) { RethrowComponentErrors = true };
            _engine.Prefs.SetInt("Currency", coins);
            _engine.Start();
            _engine.Step(Frame);
            Manager.DisplayedCurrency = shown;
        }

        public GameManager Manager { get; private set; } = null!;

        public UIManager UI { get; private set; } = null!;

        public CurrencyPanel Panel { get; private set; } = null!;

        public TextLabel Text { get; private set; } = null!;

        public float Time => _engine.Clock.Time;

        /// <summary>Each change of the shown coins: the game time and the amount.</summary>
        public List<(float Time, int Delta)> RunUntilSettled()
        {
            var changes = new List<(float, int)>();
            float start = Time;
            // Stops after 1000 frames, 10 s, so a display that never arrives fails the assertion
            // below instead of hanging.
            for (int i = 0; i < 1000 && Manager.DisplayedCurrency != Manager.Currency; i++)
            {
                int before = Manager.DisplayedCurrency;
                _engine.Step(Frame);
                if (Manager.DisplayedCurrency != before)
                {
                    changes.Add((Time - start, Manager.DisplayedCurrency - before));
                }
            }

            // Settled means it stays.
            _engine.Step(Frame);
            Assert.Equal(Manager.Currency, Manager.DisplayedCurrency);
            return changes;
        }

        /// <summary>
        /// Gives up silently when the frames run out; a condition that is never true simply runs
        /// that many frames.
        /// </summary>
        public void RunUntil(Func<bool> condition, int frames = 1000)
        {
            for (int i = 0; i < frames && !condition(); i++)
            {
                _engine.Step(Frame);
            }
        }

        public void Dispose() => _engine.Quit();

        private void Build(Scene scene)
        {
            var leveling = scene.CreateEntity("Leveling").AddComponent<DemoLevelingManager>();
            leveling.m_LevelingVariables = new DemoLevelingVariables();
            UI = scene.CreateEntity("UIManager").AddComponent<UIManager>();
            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<Canvas>();
            var counter = scene.CreateEntity("Counter", canvas);
            counter.AddComponent<RectTransform>();
            Panel = counter.AddComponent<CurrencyPanel>();
            var text = scene.CreateEntity("Amount", counter);
            text.AddComponent<RectTransform>();
            Text = text.AddComponent<TextLabel>();
            // The panel writes into this label, which is the one the tests read back.
            Panel._currencyText = Text;
            Manager = scene.CreateEntity("GameManager").AddComponent<GameManager>();
            Manager.m_UsingCameraRig = false;
        }
    }
}
