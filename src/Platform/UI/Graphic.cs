using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Something a UI renderer draws in the rect of the entity's <see cref="UI.RectTransform"/>
/// (added with the graphic when missing). Graphics draw in their canvas's depth-first order.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes the pointer: a hit here stops at this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        GetComponent<RectTransform>() ?? (RectTransform)Entity.AddComponent(new RectTransform());

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>
    /// The colour to draw: <see cref="Color"/> times the tint of an enabled control on the same
    /// entity, its alpha times the canvas groups above.
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var tint = GetComponent<Selectable>() is { Enabled: true } control ? control.CurrentTint : Color.White;
            return new Color(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, Color.A * tint.A * GroupAlpha);
        }
    }

    public float EffectiveAlpha => DrawColor.A;

    /// <summary>
    /// The screen rect (pixels from the top left) that the enabled <see cref="RectMask"/>s on
    /// this entity and above, within its canvas, clip it to; false when nothing clips it.
    /// A renderer scissors the graphic to this rect.
    /// </summary>
    public bool TryGetClipRect(out UiRect clip)
    {
        bool clipped = false;
        clip = default;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.Entity.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
            {
                clip = clipped ? UiRect.Intersect(clip, mask.ScreenRect) : mask.ScreenRect;
                clipped = true;
            }

            if (t.Entity.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return clipped;
    }

    /// <summary>The product of the canvas group alphas on this entity and above.</summary>
    protected float GroupAlpha => CanvasGroup.AlphaOf(Entity);

    protected internal override void Awake() => _ = RectTransform;
}
