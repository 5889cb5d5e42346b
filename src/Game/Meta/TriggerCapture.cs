using System.Globalization;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Storage;

/// <summary>
/// Saves what the main camera sees of the capture layers as a transparent PNG, named after what
/// is shown and the local time: "NAME_HH-mm-ss-fff.png" in <see cref="folder"/>. Authoring tool
/// only: the host that runs it gives the renderer.
/// </summary>
public sealed class TriggerCapture : Component
{
    /// <summary>The layers the main camera draws during a capture.</summary>
    public int screenshotLayer = ~0;

    /// <summary>One render on transparent black instead of the two on black and white.</summary>
    public bool UseSimple;

    /// <summary>Where the pictures go; relative to the working directory unless rooted.</summary>
    public string folder = "ItemsThumbnails";

    /// <summary>Draws the captures; none means nothing can be captured.</summary>
    public ICameraCapture? capture;

    /// <summary>
    /// Captures the view for <paramref name="name"/> at the screen's size. False, with the reason
    /// logged, when nothing was written; the camera draws its own layers again either way.
    /// </summary>
    public bool TakeNewScreenshot(string name)
    {
        if (capture is null || MainCamera() is not { } camera)
        {
            Log.Error($"Nothing to capture '{name}' with: no renderer or no camera.");
            return false;
        }

        var path = PathFor(name);
        if (path is null)
        {
            return false;
        }

        int layers = camera.CullingMask;
        camera.CullingMask = screenshotLayer;
        try
        {
            int width = (int)Engine.ScreenSize.X;
            int height = (int)Engine.ScreenSize.Y;
            return UseSimple
                ? CaptureScreenshot.SimpleCaptureTransparentScreenshot(capture, camera, width, height, path)
                : CaptureScreenshot.CaptureTransparentScreenshot(capture, camera, width, height, path);
        }
        finally
        {
            camera.CullingMask = layers;
        }
    }

    /// <summary>The file for the name, made safe and kept inside the folder (made if missing); null, logged, when that cannot be.</summary>
    private string? PathFor(string name)
    {
        var stamp = Engine.WallClock.GetLocalNow().ToString("HH-mm-ss-fff", CultureInfo.InvariantCulture);
        var fileName = $"{SafeFileName.From(name)}_{stamp}.png";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Capture of '{name}' could not be written: the folder '{folder}' cannot be made ({e.Message}).");
            return null;
        }

        if (SafeFileName.InFolder(folder, fileName) is not { } path)
        {
            Log.Error($"Capture of '{name}' would land outside '{folder}'; it is skipped.");
            return null;
        }

        return path;
    }

    private Camera? MainCamera()
    {
        Camera? best = null;
        foreach (var camera in Engine.FindAll<Camera>())
        {
            if (best is null || camera.Depth > best.Depth)
            {
                best = camera;
            }
        }

        return best;
    }
}
