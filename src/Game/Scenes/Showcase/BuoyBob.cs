/*
 * Rocks the buoy with one endless sequence of two 0.9-second steps, each joining a move to a roll:
 * up 0.35 at 12 degrees, then back down at -12.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;

/// <summary>The buoy bobs and rocks on an endless tween sequence.</summary>
public sealed class BuoyBob : Component
{
    protected override void Start()
    {
        // Read once, so both moves are measured from where the scene placed the buoy.
        var rest = Transform.Position;
        var tweens = TweenEngine.Of(Engine);
        tweens.Sequence()
            .Append(Transform.TweenPosition(rest + new Vector3(0, 0.35f, 0), 0.9f).SetEase(Ease.InOutSine))
            .Join(Transform.TweenRotation(new Vector3(0, 0, 12), 0.9f).SetEase(Ease.InOutSine))
            .Append(Transform.TweenPosition(rest, 0.9f).SetEase(Ease.InOutSine))
            .Join(Transform.TweenRotation(new Vector3(0, 0, -12), 0.9f).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Restart);
    }
}
