using System.Numerics;

namespace Desktop.Hosting;

/// <summary>The game loop without a window: fixed frames of 1/60 s on a portrait screen, or the game's part of a window of the size asked for.</summary>
internal static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    public static readonly Vector2 ScreenSize = new(540, 960);

    public static int Run(HostRun run, (int Width, int Height)? windowSize)
    {
        var engine = run.Engine;
        var screen = windowSize is var (width, height) ? GameColumn.In(new Vector2(width, height)).Size : ScreenSize;
        engine.ScreenSize = screen;
        run.Start();
        while (!run.ShouldStop)
        {
            if (!run.ApplyScript(screen))
            {
                engine.Input.BeginFrame(screen);
            }

            run.Step(FrameTime);
        }

        run.Finish();
        return 0;
    }
}
