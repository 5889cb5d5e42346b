using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A line or block of text in the graphic's colour. Labels let the pointer through by default
/// so a score over the water does not eat gameplay taps; a label on a button still clicks it
/// through the button's own image.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string _text = string.Empty;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>In canvas units; a renderer multiplies by the canvas scale and the quad's y scale.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>In canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>The outline colour with the canvas groups' alpha applied.</summary>
    public Color DrawOutlineColor => OutlineColor.WithAlpha(OutlineColor.A * GroupAlpha);
}
