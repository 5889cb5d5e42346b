using System.Numerics;
using Platform.Core;

/// <summary>Moves steadily across the sky with the wind, coming round again on the far side.</summary>
public sealed class Drift : Component
{
    public float MetresPerSecond;

    /// <summary>How far either side of the middle it goes before it comes round.</summary>
    public float Reach = 180f;

    protected override void Update()
    {
        var at = Transform.Position + new Vector3(MetresPerSecond * Clock.DeltaTime, 0f, 0f);
        if (MathF.Abs(at.X) > Reach)
        {
            at.X -= MathF.CopySign(2f * Reach, at.X);
        }

        Transform.Position = at;
    }
}
