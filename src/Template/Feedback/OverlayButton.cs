using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;

namespace BaseTemplate.Feedback;

/// <summary>How a development overlay draws a button: a cream face on a soft shadow, ink capitals centred.</summary>
public static class OverlayButton
{
    private const float Gap = 4f;
    private const float ShadowDrop = 5f;
    private const float CapitalWidth = 0.7f;

    /// <summary>
    /// The font size for buttons of <paramref name="buttonSize"/>: <paramref name="fontSize"/>, or
    /// less on a small window so the longest label stays inside its button. The overlay cannot
    /// measure text, so widths are estimated from the font's capitals.
    /// </summary>
    public static float FittedFontSize(Vector2 buttonSize, float fontSize, string[] labels)
    {
        int longest = 1;
        foreach (var label in labels)
        {
            longest = Math.Max(longest, label.Length);
        }

        var face = FaceSize(buttonSize);
        return MathF.Min(fontSize, MathF.Min(face.X * 0.9f / (longest * CapitalWidth), face.Y * 0.85f));
    }

    public static bool Contains(Vector2 position, Vector2 size, Vector2 point) =>
        point.X >= position.X && point.X < position.X + size.X && point.Y >= position.Y && point.Y < position.Y + size.Y;

    public static void Draw(OverlayCanvas overlay, Vector2 position, Vector2 size, float fontSize, string label)
    {
        var face = FaceSize(size);
        var topLeft = position + new Vector2(Gap);
        overlay.FillRect(topLeft.X, topLeft.Y + ShadowDrop, face.X, face.Y, UiBuilder.Ink.WithAlpha(0.55f));
        overlay.FillRect(topLeft.X, topLeft.Y, face.X, face.Y, UiBuilder.Cream);
        overlay.FillRect(topLeft.X, topLeft.Y + face.Y - 4f, face.X, 4f, UiBuilder.Accent);

        float width = label.Length * fontSize * CapitalWidth;
        var centre = topLeft + (face / 2f);
        overlay.Text(centre.X - (width / 2f), centre.Y - (fontSize / 2f), fontSize, UiBuilder.Ink, label);
    }

    private static Vector2 FaceSize(Vector2 buttonSize) => buttonSize - new Vector2(2 * Gap, (2 * Gap) + ShadowDrop);
}
