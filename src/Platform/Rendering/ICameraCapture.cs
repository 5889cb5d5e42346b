using Platform.Core;

namespace Platform.Rendering;

/// <summary>Draws what a camera sees into an off-screen picture; the host's renderer provides it.</summary>
public interface ICameraCapture
{
    /// <summary>
    /// The scene as <paramref name="camera"/> sees it (the layers it draws), <paramref name="width"/> ×
    /// <paramref name="height"/> RGBA pixels, rows from the top, drawn over <paramref name="background"/>.
    /// The camera is left as it was.
    /// </summary>
    byte[] Render(Camera camera, int width, int height, Color background);
}
