using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Looks at the scene from its entity's transform (forward is +z). The renderer draws with the
/// enabled camera of highest <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Color ClearColor { get; set; } = Color.FromBytes(135, 190, 230);

    /// <summary>Bit per entity layer that this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = ~0;

    public int Depth { get; set; }

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// The world point <paramref name="screenPoint"/>.Z in front of the camera under the pixel
    /// (X, Y) of a screen of <paramref name="screenSize"/>, pixels counted from the top left.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint, Vector2 screenSize)
    {
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float depth = screenPoint.Z;
        float right = ((2f * screenPoint.X / screenSize.X) - 1f) * depth * tanHalf * (screenSize.X / screenSize.Y);
        float up = (1f - (2f * screenPoint.Y / screenSize.Y)) * depth * tanHalf;
        var t = Transform;
        return t.Position + (t.Forward * depth) + (t.Right * right) + (t.Up * up);
    }

    /// <summary>
    /// Where <paramref name="worldPoint"/> falls in the view of a screen of
    /// <paramref name="screenSize"/>: X and Y from 0 at the bottom left to 1 at the top right,
    /// Z the depth along the camera's forward (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint, Vector2 screenSize)
    {
        var t = Transform;
        var offset = worldPoint - t.Position;
        float depth = Vector3.Dot(offset, t.Forward);
        float halfHeight = MathF.Abs(depth) * MathF.Tan(FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * (screenSize.X / screenSize.Y);
        float x = Vector3.Dot(offset, t.Right) / halfWidth;
        float y = Vector3.Dot(offset, t.Up) / halfHeight;
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, depth);
    }
}
