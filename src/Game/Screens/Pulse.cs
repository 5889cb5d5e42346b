using System.Numerics;
using Platform.Core;

/// <summary>Gently breathes an element's scale, to draw the eye to a hint.</summary>
public sealed class Pulse : Component
{
    public float Amount = 0.06f;

    public float Speed = 3f;

    protected override void Update()
    {
        float s = 1f + (Amount * MathF.Sin(Clock.Time * Speed));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
