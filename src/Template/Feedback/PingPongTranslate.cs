using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace BaseTemplate.Feedback;

/// <summary>Moves its entity back and forth between where it starts and a target, forever.</summary>
public sealed class PingPongTranslate : Component
{
    public Vector3 targetLocalPosition;
    public Vector3 initialLocalPosition;
    public float firstMovementDuration = 1f;
    public float secondMovementDuration = 1f;

    protected override void Start()
    {
        initialLocalPosition = Transform.LocalPosition;
        FirstMovementCallback();
    }

    // The loop opens with a stay at the start: the first tween goes where the entity already is.
    private void FirstMovementCallback() =>
        Transform.TweenLocalPosition(initialLocalPosition, secondMovementDuration).OnComplete(SecondMovementCallback);

    private void SecondMovementCallback() =>
        Transform.TweenLocalPosition(targetLocalPosition, firstMovementDuration).OnComplete(FirstMovementCallback);
}
