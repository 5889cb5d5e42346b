using System.Numerics;
using Platform.Analytics;
using Platform.Core;
using Platform.Storage;

/// <summary>The real game on a simulated clock, played by a bot, with a look at every frame.</summary>
internal static class LakeSession
{
    public static readonly Vector2 Screen = new(540, 960);

    /// <summary>Plays for up to <paramref name="seconds"/>; <paramref name="frame"/> sees each frame and may stop the run by returning false.</summary>
    public static void Play(PrefsStore prefs, AutoplayPlayer bot, float seconds, Func<Engine, bool> frame)
    {
        var engine = TautLineGame.CreateEngine(GameContent.Load(GameContent.DefaultFolder), new GameSetup(), prefs, AnalyticsServices.InMemory());
        engine.RethrowComponentErrors = true;
        engine.ScreenSize = Screen;
        engine.WallClock = new SimulatedWallClock(engine.Clock);
        engine.Start();
        for (int i = 0; i < seconds * 60 && !engine.QuitRequested; i++)
        {
            bot.Apply(engine, engine.Input, Screen);
            engine.Step(1f / 60f);
            if (!frame(engine))
            {
                break;
            }
        }

        engine.Quit();
    }
}
