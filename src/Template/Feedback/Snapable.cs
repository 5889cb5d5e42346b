using Platform.Core;

namespace BaseTemplate.Feedback;

/// <summary>A placing aid: puts its entity on a grid in x and y at a fixed depth.</summary>
public sealed class Snapable : Component
{
    public float _zPosition = 0.5f;
    public float _snapValue = 0.5f;

    /// <summary>The grid step nearest to <paramref name="a"/>; halves go to the even step.</summary>
    public static float SnapTo(float a, float snap) => MathF.Round(a / snap, MidpointRounding.ToEven) * snap;

    public void Snap()
    {
        var p = Transform.Position;
        Transform.Position = new(SnapTo(p.X, _snapValue), SnapTo(p.Y, _snapValue), _zPosition);
    }
}
