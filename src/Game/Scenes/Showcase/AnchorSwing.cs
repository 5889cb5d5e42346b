using System.Numerics;
using Platform.Core;
using Platform.Tweening;

/// <summary>Carries the rope's anchor back and forth so the rope swings.</summary>
public sealed class AnchorSwing : Component
{
    protected override void Start() =>
        Transform.TweenPosition(Transform.Position + new Vector3(2.5f, 0, 0), 1.6f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
}
