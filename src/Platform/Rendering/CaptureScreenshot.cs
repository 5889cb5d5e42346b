using Platform.Core;
using Platform.Diagnostics;
using Platform.Sprites;

namespace Platform.Rendering;

/// <summary>
/// Captures a camera's view as a PNG with a transparent background. True when the file was
/// written; a file that cannot be written is logged with its path.
/// </summary>
public static class CaptureScreenshot
{
    /// <summary>Renders on black and on white and unmixes the two, so half-transparent pixels keep their true colour and opacity.</summary>
    public static bool CaptureTransparentScreenshot(ICameraCapture capture, Camera cam, int width, int height, string path)
    {
        var onBlack = capture.Render(cam, width, height, Color.Black);
        var onWhite = capture.Render(cam, width, height, Color.White);
        return Write(path, width, height, TransparentPixels.Unmix(onBlack, onWhite));
    }

    /// <summary>Renders once on transparent black: cheaper, right for opaque models.</summary>
    public static bool SimpleCaptureTransparentScreenshot(ICameraCapture capture, Camera cam, int width, int height, string path) =>
        Write(path, width, height, capture.Render(cam, width, height, Color.Clear));

    private static bool Write(string path, int width, int height, byte[] rgba)
    {
        try
        {
            File.WriteAllBytes(path, PngEncoder.Encode(width, height, rgba));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Capture could not be written to '{path}' ({e.Message}).");
            return false;
        }
    }
}
