using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace BaseTemplate.Feedback;

/// <summary>A touch marker: appears at a third of its size, shrinks away and removes its entity.</summary>
public sealed class TouchSphereFeedback : Component
{
    /// <summary>The layer of things drawn for the player's touches, so a capture camera can leave them out.</summary>
    public const int RecordLayer = 9;

    public const float StartScale = 0.3f;

    public void Init(float duration)
    {
        Entity.Layer = RecordLayer;
        Transform.LocalScale = new Vector3(StartScale);
        Transform.TweenScale(Vector3.Zero, duration).OnComplete(() => Engine.Destroy(Entity));
    }
}
