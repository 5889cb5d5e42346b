using System.Numerics;
using Platform.Core;

/// <summary>Bobs a marker up and down so it catches the eye.</summary>
public sealed class Bob : Component
{
    public float Height = 0.35f;

    public float Speed = 4f;

    private Vector3 _rest;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void Update() => Transform.LocalPosition = _rest + new Vector3(0, Height * MathF.Sin(Clock.Time * Speed), 0);
}
