using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tweening;

/// <summary>Tweens of interface elements; the component tweened is their target.</summary>
public static class UiTweens
{
    public static Tweener TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Make<RectTransform, Vector2, Vector2Math>(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, end, duration);

    /// <summary>
    /// Turns the element about z to <paramref name="endDegrees"/> (counter-clockwise on screen)
    /// the short way. Interface elements turn only about z, so x and y come out as zero.
    /// </summary>
    public static Tweener TweenRotationZ(this RectTransform rect, float endDegrees, float duration) =>
        Make<RectTransform, float, AngleMath>(
            rect,
            static r => r.Transform.LocalEulerAngles.Z,
            static (r, v) => r.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, v),
            endDegrees,
            duration);

    public static Tweener TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Make<CanvasGroup, float, FloatMath>(group, static g => g.Alpha, static (g, v) => g.Alpha = v, end, duration);

    /// <summary>Tweens the alpha of an image's or a label's colour.</summary>
    public static Tweener TweenAlpha(this Graphic graphic, float end, float duration) =>
        Make<Graphic, float, FloatMath>(
            graphic, static g => g.Color.A, static (g, v) => g.Color = g.Color.WithAlpha(Math.Clamp(v, 0f, 1f)), end, duration);

    public static Tweener TweenColor(this Graphic graphic, Color end, float duration) =>
        Make<Graphic, Color, ColorMath>(graphic, static g => g.Color, static (g, v) => g.Color = v, end, duration);

    public static Tweener TweenFillAmount(this Image image, float end, float duration) =>
        Make<Image, float, FloatMath>(image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, end, duration);

    private static Tweener Make<TTarget, TValue, TMath>(
        TTarget target, Func<TTarget, TValue> get, Action<TTarget, TValue> set, TValue end, float duration)
        where TTarget : Component
        where TMath : struct, ITweenMath<TValue> =>
        TweenEngine.For(target.Entity).Tween<TTarget, TValue, TMath>(target, get, set, end, duration);
}
