using System.Numerics;
using BaseTemplate.UI;
using Desktop.Rendering;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>The game in a native window: mouse as the primary pointer, keys, the renderer.</summary>
internal static class WindowHost
{
    public const string Title = "Taut Line";

    /// <param name="load">Makes the game's run: content, engine and all (called on another thread).</param>
    /// <param name="windowSize">The size asked for on the command line; null opens the remembered one.</param>
    /// <param name="placementFile">Where the window's size and place are kept between runs; null keeps nothing.</param>
    public static int Run(Func<HostRun> load, string? screenshotPath, bool fixedFrames, (int Width, int Height)? windowSize, string? placementFile)
    {
        var opening = new WindowOpening(windowSize, placementFile is null || windowSize is not null ? null : WindowPlacement.Load(placementFile));
        var (width, height) = opening.Size;

        // Opening the window takes a while: meanwhile other cores paint the sprites, load the
        // game, run its first frame and find what that frame's scene draws.
        SpriteTextures.StartPainting();
        var loading = Task.Run(() => LoadFirstScene(load, GameColumn.In(new Vector2(width, height)).Size));
        RaylibLog.Attach();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            loading.GetAwaiter().GetResult();
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        opening.Place();
        GameIcon.ApplyToWindow();
        Raylib.SetExitKey(KeyboardKey.Null);
        var renderer = new Renderer();
        renderer.WarmUp();
        var (run, firstScene) = loading.GetAwaiter().GetResult();

        // The first scene was loaded on another thread; this one plays it.
        ThreadWarmUp.EnsureWarm();
        run.Audio?.OpenDevice();
        using var signals = new QuitSignals(run.RequestQuit);
        var engine = run.Engine;
        if (windowSize is null)
        {
            SettingsLink.Fullscreen(engine);
        }

        engine.ScreenSize = Column().Size;
        renderer.Prepare(engine, firstScene);
        int frameRate = run.MeasuresFrames ? 0 : engine.TargetFrameRate;
        Raylib.SetTargetFPS(frameRate);
        Present(run, renderer);
        var cursor = new CursorCapture();
        bool focused = Raylib.IsWindowFocused();
        while (!run.ShouldStop && !Raylib.WindowShouldClose())
        {
            var column = Column();
            var size = column.Size;
            engine.ScreenSize = size;
            if (!run.ApplyScript(size))
            {
                ReadInput(engine.Input, column);
            }

            if (engine.Input.KeyPressed(Key.F11) || engine.Input.KeyPressedWithAlt(Key.Enter))
            {
                FullscreenSwitch.Toggle();
                SettingsLink.Toggled(engine);
            }

            // A player who switches away finds the game waiting for them.
            bool nowFocused = Raylib.IsWindowFocused();
            if (focused && !nowFocused)
            {
                PlayerControls.Of(engine).Pause();
            }

            focused = nowFocused;

            // A simulated clock steps by whole frames, so captures repeat whatever the machine's speed.
            run.Step(fixedFrames ? HeadlessHost.FrameTime : Raylib.GetFrameTime());
            if (run.SceneJustLoaded)
            {
                RunLoadedScene(run, size);
                renderer.Prepare(engine);
            }

            if (!run.MeasuresFrames && engine.TargetFrameRate != frameRate)
            {
                frameRate = engine.TargetFrameRate;
                Raylib.SetTargetFPS(frameRate);
            }

            cursor.Apply(engine.Input.PointerCaptureWanted);
            Present(run, renderer);
        }

        if (screenshotPath is not null)
        {
            SaveScreenshot(screenshotPath);
        }

        // A size asked for on the command line is for this run only, not the player's window.
        if (placementFile is not null && windowSize is null)
        {
            FullscreenSwitch.Placement().Save(placementFile);
        }

        run.Finish();
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The game's first scene, run up to its first frame on screen, at the size the window opens with.</summary>
    private static (HostRun Run, SceneAssets Assets) LoadFirstScene(Func<HostRun> load, Vector2 size)
    {
        var run = load();

        // Loading the content registers the game's own pictures: paint those too, off this thread.
        SpriteTextures.StartPainting();
        run.Engine.ScreenSize = size;
        run.Start();
        RunLoadedScene(run, size);
        return (run, SceneAssets.Of(run.Engine, static _ => false));
    }

    /// <summary>
    /// A scene just built has not run yet, so its cameras are not placed: it runs its first frame
    /// before anything is drawn (the player's input went to the step before). The host then
    /// uploads what it can show, so its first frame on screen is whole and later ones do not
    /// pause to upload.
    /// </summary>
    private static void RunLoadedScene(HostRun run, Vector2 size)
    {
        while (run.SceneJustLoaded && !run.QuitAsked)
        {
            if (!run.ApplyScript(size))
            {
                run.Engine.Input.BeginFrame(size);
            }

            run.Step(HeadlessHost.FrameTime);
        }
    }

    private static void Present(HostRun run, Renderer renderer)
    {
        renderer.Draw(run.Engine);
        run.FramePresented();
        run.Audio?.Pump();
    }

    private static GameColumn Column() => GameColumn.In(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    private static void ReadInput(InputState input, GameColumn column)
    {
        input.BeginFrame(column.Size);
        var mouse = column.FromWindow(Raylib.GetMousePosition());
        input.MovePointer(mouse);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PressPointer(mouse);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.ReleasePointer(mouse);
        }

        KeyMap.Read(input);

        ReadGamepad(input);

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                input.TypeCharacter((char)c);
            }
        }
    }

    private static void ReadGamepad(InputState input)
    {
        bool available = Raylib.IsGamepadAvailable(GamepadMap.Pad);
        foreach (var (raylibButton, button) in GamepadMap.All)
        {
            if (available && Raylib.IsGamepadButtonDown(GamepadMap.Pad, raylibButton))
            {
                input.PressPad(button);
            }
            else
            {
                input.ReleasePad(button);
            }
        }
    }

    private static void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        var why = CreateFolderOf(path);
        if (why is null && Raylib.ExportImage(image, path))
        {
            Log.Info($"Screenshot saved: {path}");
        }
        else
        {
            Log.Error($"Screenshot could not be saved: {path}{why}");
        }

        Raylib.UnloadImage(image);
    }

    /// <summary>Null when the folder is there, else the reason it could not be made.</summary>
    private static string? CreateFolderOf(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" ({e.Message})";
        }
    }
}
