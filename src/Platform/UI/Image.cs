namespace Platform.UI;

/// <summary>A sprite, or a plain (optionally rounded) rect in the graphic's colour.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    /// <summary>Name of a picture in the sprite library; none draws a plain rect.</summary>
    public string? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>The part shown when <see cref="FillMethod"/> is not None, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial360: 0 bottom, 1 right, 2 top, 3 left, filling clockwise.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Draw the sprite at its own aspect ratio, fitted inside the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a plain rect, in canvas units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsNaN(value) ? 0f : Math.Max(value, 0f);
    }
}
