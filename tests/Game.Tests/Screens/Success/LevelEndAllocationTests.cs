using BaseTemplate;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Storage;
using Platform.UI;

/// <summary>
/// The level-end screens of a later lake make no garbage once an earlier level end has run. The
/// frames that load a lake, report to analytics or store the coins are left out: they carry the
/// loading's, the reports' and the store's own work, which their own tests measure.
/// </summary>
[Collection("Global")]
public sealed class LevelEndAllocationTests
{
    private const int Reward = 37;

    public enum EndScreen
    {
        Success,
        LightSuccess,
        Failure,
    }

    [Fact]
    public void A_second_level_end_with_the_wheel_s_video_the_coin_flights_and_next_allocates_nothing_in_the_screen_s_own_frames()
    {
        using var game = StartOn(lake: 4);

        EndLevel(game, won: true);
        var second = EndLevel(game, won: true);

        Assert.True(second.Measured > 4 * 60, $"only {second.Measured} frames measured");
        Assert.Equal("", second.Allocating);
    }

    [Theory]
    [InlineData(4, EndScreen.Success)]
    [InlineData(5, EndScreen.LightSuccess)]
    [InlineData(4, EndScreen.Failure)]
    public void A_screen_shown_in_the_lake_after_a_level_end_plays_its_whole_presentation_without_allocating(int lake, EndScreen screen)
    {
        using var game = StartOn(lake);
        EndLevel(game, won: screen != EndScreen.Failure);
        StartPlaying(game);
        Action show = screen switch
        {
            EndScreen.Success => () => game.Engine.FindFirst<CustomizableSuccesView>()!.Show(false),
            EndScreen.LightSuccess => () => game.Engine.FindFirst<PuzzleSuccesView>()!.Show(false),
            _ => () => game.Engine.FindFirst<CustomizableFailureView>()!.Show(false),
        };

        var frames = new ScreenFrames(game);
        frames.Play(show, 6);

        Assert.True(frames.Measured > 5 * 60, $"only {frames.Measured} frames measured");
        Assert.Equal("", frames.Allocating);
    }

    /// <summary>The real game, not in development (whose logs are formatted), on a lake numbered from 1.</summary>
    private static HeadlessGame StartOn(int lake)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", lake - 1);
        prefs.SetInt("tutorialDone", 1);
        return new HeadlessGame(prefs: prefs, development: false);
    }

    /// <summary>Waits for the lake's start screen, then plays it for a second with a reward to win.</summary>
    private static void StartPlaying(HeadlessGame game)
    {
        for (int i = 0; i < 600 && GlobalStateManager.Instance?.CurrentGameState != GameState.MAIN_MENU; i++)
        {
            game.Run(1);
        }

        game.Run(30);
        GlobalStateManager.Instance!.ChangeGameState(GameState.GAME);
        game.Run(60);
        GameManager.Instance!.Reward = Reward;
    }

    /// <summary>
    /// Plays the lake to its end: a win takes the wheel's video, flies the coins, then goes on
    /// from the unlock gauge to the next lake; a loss retries it.
    /// </summary>
    private static ScreenFrames EndLevel(HeadlessGame game, bool won)
    {
        StartPlaying(game);
        var states = GlobalStateManager.Instance!;
        var frames = new ScreenFrames(game);
        if (won)
        {
            frames.Play(() => states.ChangeGameState(GameState.SUCCESS), 4);
            frames.Play(() => Press(game, SuccessScreen.WheelVideoButtonName), 3);
            frames.Play(() => Press(game, SuccessScreen.ContinueButtonName), 2);
        }
        else
        {
            frames.Play(() => states.ChangeGameState(GameState.FAILURE), 3);
            frames.Play(() => Press(game, FailureScreen.RetryButtonName), 2);
        }

        Assert.True(frames.Left, "the screen did not go on to a new lake");
        return frames;
    }

    private static void Press(HeadlessGame game, string name) =>
        game.Engine.FindAll<Button>().First(b => b.Name == name && b.IsActiveAndEnabled).Click();

    /// <summary>Notes the bytes of each frame of one lake's screen, but for the frames left out.</summary>
    private sealed class ScreenFrames(HeadlessGame game)
    {
        private readonly Scene? _lake = game.Engine.Scenes.ActiveScene;
        private readonly List<string> _allocating = [];

        public int Measured { get; private set; }

        public string Allocating => string.Join(", ", _allocating);

        public bool Left => game.Engine.Scenes.ActiveScene != _lake;

        /// <summary>Does <paramref name="first"/> at the start of the first frame, then plays on for a while or until the lake is left.</summary>
        public void Play(Action first, float seconds)
        {
            for (int i = 0; i < seconds * 60 && !Left; i++)
            {
                int events = game.Sink.Events.Count;
                int coins = game.Prefs.GetInt("Currency");
                long before = GC.GetAllocatedBytesForCurrentThread();
                first();
                first = static () => { };
                game.Run(1);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (Left || game.Sink.Events.Count != events || game.Prefs.GetInt("Currency") != coins)
                {
                    continue;
                }

                Measured++;
                if (bytes != 0)
                {
                    _allocating.Add($"frame {Measured}: {bytes} B");
                }
            }
        }
    }
}
