using System.Numerics;

namespace Platform.Physics;

/// <summary>Where a ray first met a collider; the default value when it met none.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
