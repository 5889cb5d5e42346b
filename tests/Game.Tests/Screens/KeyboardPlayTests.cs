/*
 * Plays the game from the keyboard, a pad and the pointer, and checks the pause menu, the button
 * focus, the hold setting, the volume slider and the prompts. Most cases feed a timed script to a
 * HeadlessGame and stop it between two script events by counting frames, 60 to the second. The two
 * that need a whole fight go through PlayByBot, which builds its own engine and turns a bot's
 * finger into key or pad presses.
 */
using BaseTemplate.UI;
using Platform.Analytics;
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;

[Collection("Global")]
public sealed class KeyboardPlayTests
{
    [Theory]
    [InlineData("3.0 key Escape")]
    [InlineData("3.0 key Enter")] // on RESUME, focused as the menu opened from the keyboard
    [InlineData("3.0 tap 0.5 0.4375")] // RESUME under the mouse
    public void Escape_pauses_game_time_until_the_menu_is_closed(string close)
    {
        using var game = new HeadlessGame("1.0 key Escape\n" + close, controls: true);
        // Frame 70 is about 1.17 s, just after Escape. The next check, at frame 170 or 2.83 s,
        // still comes before the closing input at 3.0 s, and the last, at frame 200, comes after
        // it.
        game.Run(70);
        var menu = PlayerControls.Of(game.Engine).Menu!;
        float gameTime = game.Engine.Clock.Time;
        long frames = game.Engine.Clock.FrameCount;

        game.Run(100);

        Assert.True(menu.IsPaused);
        // Pausing stops the clock's Time while FrameCount goes on, so the engine is still being
        // stepped and the menu can answer input.
        Assert.Equal(gameTime, game.Engine.Clock.Time);
        Assert.Equal(frames + 100, game.Engine.Clock.FrameCount);
        Assert.False(game.Engine.QuitRequested);

        game.Run(30);

        Assert.False(menu.IsPaused);
        Assert.True(game.Engine.Clock.Time > gameTime);
    }

    [Fact]
    public void The_menu_quits_and_its_settings_button_opens_the_settings()
    {
        // Esc, then down to SETTINGS and Enter; Esc backs out to the pause card, down twice to QUIT.
        using var game = new HeadlessGame("1.0 key Escape\n1.2 key Down\n1.4 key Enter\n2.0 key Escape\n2.2 key Down\n2.4 key Down\n2.6 key Enter", controls: true);
        var menu = PauseMenuOf(game);

        game.Run(90);
        Assert.True(menu.IsSettingsOpen);

        // Brings the run to frame 170, or 2.83 s, past the Enter at 2.6 s that lands on QUIT.
        game.Run(80);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void Arrows_move_the_focus_over_the_start_screen_buttons_in_reading_order()
    {
        using var game = new HeadlessGame("3.0 key Down\n3.2 key Down\n3.4 key Down\n3.6 key Up\n3.8 key Up", development: false, controls: true);
        var focus = PlayerControls.Of(game.Engine).Focus;
        var seen = new List<string?>();

        for (int i = 0; i < 5; i++)
        {
            // Frame 181 is the first stop just after the key at 3.0 s. The later keys are 0.2 s
            // apart, which is 12 frames, so one focus name is read after each key.
            game.Run(i == 0 ? 181 : 12);
            seen.Add(focus.Focused?.Name);
        }

        // The gear at the top left first, then the side buttons down the right.
        Assert.Equal(["Settings", "ShopButton", "LevelsButton", "ShopButton", "Settings"], seen);
    }

    [Fact]
    public void Pad_start_pauses_and_b_resumes()
    {
        using var game = new HeadlessGame("1.0 pad Start\n2.0 pad B", controls: true);
        var menu = PauseMenuOf(game);

        game.Run(90);
        Assert.True(menu.IsPaused);

        game.Run(40);
        Assert.False(menu.IsPaused);
    }

    /// <summary>
    /// With the setting off, a tap is released at once and nothing is held at 1.5 s. With it on,
    /// the tap at 1.0 s leaves the line held until the one at 2.0 s, so the last check, at frame
    /// 130, expects false in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Tap_to_hold_keeps_the_line_held_from_one_tap_to_the_next(bool toggleHold, bool heldBetweenTaps)
    {
        using var game = new HeadlessGame("1.0 tap 0.5 0.5\n2.0 tap 0.5 0.5", controls: true);
        PlayerSettings.Of(game.Engine).SetBool(PlayerSettings.ToggleHoldName, toggleHold);

        game.Run(90);
        Assert.Equal(heldBetweenTaps, game.Engine.FindFirst<GeneralManager>()!.Holding);

        game.Run(40);
        Assert.False(game.Engine.FindFirst<GeneralManager>()!.Holding);
    }

    [Fact]
    public void Space_alone_plays_a_lake_to_a_catch()
    {
        int heldFrames = 0;
        var (caught, device) = PlayByBot(
            static (input, down) =>
            {
                if (down)
                {
                    input.HoldKey(Key.Space);
                }
                else
                {
                    input.ReleaseKey(Key.Space);
                }
            },
            engine =>
            {
                // PlayByBot calls this once after each step, so the sum is the number of frames
                // that ended with Space down.
                heldFrames += engine.Input.KeyHeld(Key.Space) ? 1 : 0;
                return engine.FindFirst<GeneralManager>() is { Done: true, LostIt: false };
            });

        Assert.True(caught);

        // The fight was reeled in by holding Space, not by taps alone.
        Assert.True(heldFrames > 30, $"Space was held for {heldFrames} frames");
        Assert.Equal(InputDevice.Keyboard, device);
    }

    [Fact]
    public void A_pad_player_is_told_to_hold_a_when_a_fish_bites()
    {
        string? call = null;
        var (bitten, device) = PlayByBot(
            static (input, down) =>
            {
                if (down)
                {
                    input.PressPad(PadButton.A);
                }
                else
                {
                    input.ReleasePad(PadButton.A);
                }
            },
            engine =>
            {
                // Kept in a captured variable because PlayByBot returns only whether it finished
                // and the device, and the engine has quit by then.
                call = LabelText(engine, "BiteText");
                return call is not null;
            });

        Assert.True(bitten);
        Assert.Equal("FISH ON! HOLD (A)", call);
        Assert.Equal(InputDevice.Gamepad, device);
    }

    [Fact]
    public void The_music_slider_follows_a_drag_and_saves_its_steps()
    {
        // The slider's track runs from 0.523 to 0.875 of the screen's width, a quarter down.
        using var game = new HeadlessGame("1.0 press 0.55 0.255\n1.2 move 0.65 0.255\n1.4 release 0.65 0.255", controls: true);
        var settings = PlayerSettings.Of(game.Engine);
        var changes = new List<string>();
        settings.Changed += changes.Add;
        PauseMenuOf(game).OpenSettings();

        game.Run(65);
        Assert.Equal(0.1f, settings.MusicVolume, 3);

        game.Run(30);
        Assert.Equal(0.35f, settings.MusicVolume, 3);
        // One change for each value reached: the release at 1.4 s, in the same place as the move,
        // must not report another.
        Assert.Equal(2, changes.Count);
        Assert.True(PauseMenuOf(game).IsSettingsOpen);
    }

    /// <summary>
    /// The last row shows that the pointer takes the prompt back from the pad. Its press must leave
    /// the start screen up, since LabelText returns null for a label that is not active.
    /// </summary>
    [Theory]
    [InlineData("", "TAP TO PLAY")]
    [InlineData("1.0 key Left", "PRESS SPACE")]
    [InlineData("1.0 pad Up", "PRESS (A)")]
    [InlineData("1.0 pad Up\n1.5 press 0.5 0.2", "TAP TO PLAY")]
    public void The_play_prompt_names_the_device_last_used(string script, string prompt)
    {
        using var game = new HeadlessGame(script, controls: true);

        game.Run(100);

        Assert.Equal(prompt, LabelText(game, "TapToPlay"));
    }

    private static string? LabelText(HeadlessGame game, string name) => LabelText(game.Engine, name);

    /// <summary>The text of a label on screen now, or null.</summary>
    private static string? LabelText(Engine engine, string name) =>
        engine.FindAll<TextLabel>().FirstOrDefault(l => l.Entity.Name == name && l.IsActiveAndEnabled)?.Text;

    /// <summary>
    /// The bot plays the first lake on a simulated clock, deciding when the finger goes down;
    /// <paramref name="button"/> turns that into a key or a pad button, the only input the game
    /// gets. Stops when <paramref name="done"/> says so (within 90 s).
    /// </summary>
    private static (bool Done, InputDevice Device) PlayByBot(Action<InputState, bool> button, Func<Engine, bool> done)
    {
        // Prefs and analytics are kept in memory, so a run starts with no stored progress.
        var engine = TautLineGame.CreateEngine(GameContent.Load(GameContent.DefaultFolder), new GameSetup(), PrefsStore.InMemory(), AnalyticsServices.InMemory());
        engine.RethrowComponentErrors = true;
        engine.ScreenSize = HeadlessGame.Screen;
        // The wall clock is driven by the engine's clock, so the run depends on frames stepped and
        // not on how fast the machine is.
        engine.WallClock = new SimulatedWallClock(engine.Clock);
        engine.Start();
        PauseMenu.Install(engine);
        var bot = new AutoplayPlayer(AutoplayStyle.Careful, 1, static _ => { });
        // The bot writes its pointer here and not into engine.Input, so the game never sees a
        // touch that would change the last device used.
        var finger = new InputState();
        bool finished = false;
        for (int frame = 0; frame < 90 * 60 && !finished; frame++)
        {
            bot.Apply(engine, finger, HeadlessGame.Screen);
            engine.Input.BeginFrame(HeadlessGame.Screen);
            // Only the edges are passed on. Between them nothing is sent, so the key or pad button
            // stays down for as long as the bot's finger does. The edge goes in after BeginFrame
            // and before BeforeStep, so that it belongs to the frame about to be stepped.
            if (finger.PointerPressed || finger.PointerReleased)
            {
                button(engine.Input, finger.PointerPressed);
            }

            PlayerControls.Of(engine).BeforeStep();
            engine.Step(1f / 60f);
            finished = done(engine);
        }

        // Read before Quit, while the engine is still running.
        var device = PlayerControls.Of(engine).LastDevice;
        engine.Quit();
        return (finished, device);
    }

    private static PauseMenu PauseMenuOf(HeadlessGame game) => PlayerControls.Of(game.Engine).Menu!;
}
