using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// What a perspective camera can see, as five planes through its eye (the sides and the near
/// plane) in engine space, and how large things look from it. Spheres wholly outside are not
/// drawn; the far plane is left out so culling never hides what the projection would still show.
/// </summary>
internal readonly struct ViewFrustum
{
    private const float NearDistance = 0.01f;

    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _left;
    private readonly Vector3 _right;
    private readonly Vector3 _top;
    private readonly Vector3 _bottom;
    private readonly float _pixelsPerUnit;

    /// <param name="verticalFieldOfView">In degrees.</param>
    /// <param name="width">Width of the picture in pixels.</param>
    /// <param name="height">Height of the picture in pixels.</param>
    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float verticalFieldOfView, int width, int height)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(up, _forward));
        var trueUp = Vector3.Cross(_forward, right);
        float tanV = MathF.Tan(verticalFieldOfView * MathF.PI / 360f);
        float tanH = tanV * width / height;
        _pixelsPerUnit = height / (2f * tanV);

        // Inward normals: a point p (from the eye) is inside while |p·up| <= tanV * p·forward, and so on.
        _top = Vector3.Normalize((_forward * tanV) - trueUp);
        _bottom = Vector3.Normalize((_forward * tanV) + trueUp);
        _right = Vector3.Normalize((_forward * tanH) - right);
        _left = Vector3.Normalize((_forward * tanH) + right);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var p = centre - _eye;
        return Vector3.Dot(p, _forward) >= NearDistance - radius
            && Vector3.Dot(p, _left) >= -radius
            && Vector3.Dot(p, _right) >= -radius
            && Vector3.Dot(p, _top) >= -radius
            && Vector3.Dot(p, _bottom) >= -radius;
    }

    /// <summary>
    /// How many pixels the sphere's diameter would span at its nearest point to the eye: an upper
    /// bound on how large anything inside it looks. Infinite with the eye inside the sphere.
    /// </summary>
    public float PixelsAcross(Vector3 centre, float radius)
    {
        float nearest = Vector3.Distance(centre, _eye) - radius;
        return nearest > 0f ? 2f * radius * _pixelsPerUnit / nearest : float.PositiveInfinity;
    }
}
