using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Clips the graphics on its entity and below to its rect, for drawing and for the pointer:
/// a button scrolled out of a list's viewport is neither seen nor clicked.
/// Rotation is ignored: a turned mask clips to its unturned rect, scaled as drawn.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform =>
        GetComponent<RectTransform>() ?? (RectTransform)Entity.AddComponent(new RectTransform());

    /// <summary>The clip rect in screen pixels from the top left.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var quad = RectTransform.GetScreenQuad();
            var size = Vector2.Abs(quad.Size);
            return new UiRect(quad.Center.X - (size.X * 0.5f), quad.Center.Y - (size.Y * 0.5f), size.X, size.Y);
        }
    }

    protected internal override void Awake() => _ = RectTransform;
}
