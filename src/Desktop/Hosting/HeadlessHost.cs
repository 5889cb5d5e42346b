using System.Numerics;

namespace Desktop.Hosting;

/// <summary>The game loop without a window: fixed frames of 1/60 s on a portrait screen.</summary>
internal static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    public static readonly Vector2 ScreenSize = new(540, 960);

    public static int Run(HostRun run)
    {
        var engine = run.Engine;
        engine.ScreenSize = ScreenSize;
        run.Start();
        while (!run.ShouldStop)
        {
            if (!run.ApplyScript(ScreenSize))
            {
                engine.Input.BeginFrame(ScreenSize);
            }

            run.Step(FrameTime);
        }

        run.Finish();
        return 0;
    }
}
