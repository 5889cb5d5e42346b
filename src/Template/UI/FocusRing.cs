using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>
/// The highlight around the focused button: a white ring edged in ink, drawn just behind the
/// button's face (inside its shadow, which is drawn before the face), so the caption stays on
/// top. A button without a shadow gets the ring over it, as a see-through tint.
/// </summary>
internal sealed class FocusRing
{
    private const float Inner = 10f;
    private const float Outer = 18f;

    private Entity? _ring;

    public void Show(Button button)
    {
        Hide();
        if (button.GetComponent<Image>() is not { } face)
        {
            return;
        }

        var shadow = ShadowOf(face);
        var host = shadow?.Entity ?? button.Entity;
        var ring = host.CreateChild("FocusRing");
        var offset = shadow is null ? Vector2.Zero : face.RectTransform.AnchoredPosition - shadow.RectTransform.AnchoredPosition;
        Layer(ring, "Edge", offset, Outer, UiBuilder.Ink, face.CornerRadius, shadow is null ? 0.35f : 1f);
        Layer(ring, "Light", offset, Inner, Color.White, face.CornerRadius, shadow is null ? 0.35f : 1f);
        _ring = ring;
    }

    public void Hide()
    {
        if (_ring is { IsDestroyed: false, Engine: { } engine })
        {
            engine.Destroy(_ring);
        }

        _ring = null;
    }

    private static void Layer(Entity ring, string name, Vector2 offset, float margin, Color color, float radius, float alpha)
    {
        var entity = ring.CreateChild(name);
        var rect = entity.AddComponent<RectTransform>();
        rect.SetAnchorsStretch();
        rect.AnchoredPosition = offset;
        rect.SizeDelta = new Vector2(margin * 2, margin * 2);
        var image = entity.AddComponent<Image>();
        image.Color = color.WithAlpha(alpha);
        image.CornerRadius = radius > 0 ? radius + margin : 0f;
        image.RaycastTarget = false;
    }

    private static Image? ShadowOf(Image face)
    {
        var parent = face.Transform.Parent;
        if (parent is null)
        {
            return null;
        }

        foreach (var sibling in parent.Children)
        {
            if (sibling.Entity.GetComponent<ButtonShadow>() is { } shadow && shadow.Face == face)
            {
                return shadow.GetComponent<Image>();
            }
        }

        return null;
    }
}
