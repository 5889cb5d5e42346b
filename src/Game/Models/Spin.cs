using Platform.Core;

/// <summary>Turns slowly about its up axis (the fish on the showcase podium).</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 25f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * Clock.DeltaTime, 0));
}
