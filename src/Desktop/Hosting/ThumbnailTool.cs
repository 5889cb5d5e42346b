/*
 * Run refuses a bad folder or a missing display, then hands over to Capture under CrashLog.Guard
 * with a console sink attached. Capture loads the items, opens the hidden window, runs a one-scene
 * engine for a single step and lets the scene's ItemsScreenshotsTaker write the pictures. Exit
 * code 0 means at least one picture was written.
 */
using Desktop.CommandLine;
using Desktop.Rendering;
using Platform.Core;
using Platform.Diagnostics;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The item pictures tool: stages every item of the game's content and saves each alone as a
/// transparent PNG. Draws in a hidden square window, so it needs a display but shows nothing.
/// </summary>
internal static class ThumbnailTool
{
    public const string DefaultFolder = "ItemsThumbnails";

    public const string NoDisplayMessage =
        "The thumbnails tool draws in a window: run it in a desktop session or under xvfb-run.";

    public static int Run(string folder, bool simple)
    {
        if (PathCheck.FolderProblem(folder) is { } problem)
        {
            Console.Error.WriteLine($"--out '{folder}' cannot hold the pictures: {problem}.");
            return GameCommandLine.UsageErrorExitCode;
        }

        if (!DisplayCheck.CanReachDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 1;
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            return CrashLog.Guard(() => Capture(Path.GetFullPath(folder), simple));
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    private static int Capture(string folder, bool simple)
    {
        var items = ItemsLoader.Load(Path.Combine(GameContent.DefaultFolder, "items.json"));
        // Tested before the window opens, so empty content ends the run without one.
        if (items.Gallery.Count == 0)
        {
            Log.Error("There are no items to picture.");
            return 1;
        }

        RaylibLog.Attach();
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(ThumbnailStage.Side, ThumbnailStage.Side, WindowHost.Title);
        // A display that passed the earlier check can still fail to give a window, hence the same
        // message again.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 1;
        }

        int written;
        // The engine's screen matches the window's size, Side by Side.
        var engine = new Engine([ThumbnailStage.Scene(items, folder, simple)]) { ScreenSize = new(ThumbnailStage.Side, ThumbnailStage.Side) };
        // The renderer lives only while the window is open: created after InitWindow, disposed
        // before CloseWindow.
        using (var renderer = new Renderer())
        {
            engine.Start();
            engine.Step(HeadlessHost.FrameTime);
            var taker = engine.FindFirst<ItemsScreenshotsTaker>()!;
            // The capture target is set before TakeScreenshots and needs the renderer, so it is
            // supplied here and not by the scene.
            taker.triggerCapture!.capture = new TargetCapture(renderer);
            written = taker.TakeScreenshots();
            engine.Quit();
        }

        Raylib.CloseWindow();
        // Only a run with no picture at all fails: 3 written out of 5 still returns 0, and the log
        // line shows the shortfall.
        if (written == 0)
        {
            Log.Error($"No item picture could be written to '{folder}'.");
            return 1;
        }

        Log.Info($"{written} of {items.Gallery.Count} item pictures written to '{folder}'.");
        return 0;
    }
}
