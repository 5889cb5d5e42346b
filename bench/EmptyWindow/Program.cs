using System.Globalization;
using Desktop.Hosting;
using Raylib_cs;

// The game's window, flags and size, one cleared frame, then the time it took.
StartupClock.Capture();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Empty");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window: run under xvfb-run.");
    return 1;
}

Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(24, 58, 84, 255));
Raylib.EndDrawing();
double startupMs = StartupClock.ElapsedMs;
Raylib.CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startupMs={startupMs:F0}"));
return 0;
