using System.Numerics;
using BaseTemplate.Feedback;
using Platform.Core;
using Platform.Tweening;

/// <summary>
/// One of the lake's reusable tap rings: it shrinks away like the template's touch marker, then
/// switches itself off for the next tap instead of being destroyed.
/// </summary>
public sealed class TapRing : Component, IPreparedOnLoad
{
    private Action? _hide;

    // Made while the lake loads, so the first tap on each ring makes no delegate.
    public void PrepareOnLoad() => _hide = Hide;

    /// <summary>Shows the ring at <paramref name="point"/>, starting over if it was still shrinking.</summary>
    public void Show(Vector3 point, float seconds)
    {
        Entity.SetActive(true);
        TweenEngine.Of(Engine).Kill(Transform);
        Transform.Position = point;
        Transform.LocalScale = new Vector3(TouchSphereFeedback.StartScale);
        Transform.TweenScale(Vector3.Zero, seconds).SetRecyclable().OnComplete(_hide ??= Hide);
    }

    private void Hide() => Entity.SetActive(false);
}
