using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>A smooth thick line through world points (the fishing line, trails).</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[16];

    /// <summary>Thickness in metres.</summary>
    public float Width { get; set; } = 0.02f;

    public Color Color { get; set; } = Color.White;

    public int PointCount { get; private set; }

    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, PointCount);

    /// <summary>Copies the points; grows its buffer only when a longer line arrives.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length > _points.Length)
        {
            _points = new Vector3[Math.Max(points.Length, _points.Length * 2)];
        }

        points.CopyTo(_points);
        PointCount = points.Length;
    }
}
