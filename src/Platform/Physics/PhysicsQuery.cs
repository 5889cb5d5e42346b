using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Questions about the colliders of an engine's world, answered from the transforms as they are
/// now. A layer mask has one bit per entity layer (bit n for layer n). Results come in
/// registration order, and queries never call back into components.
/// </summary>
public static class PhysicsQuery
{
    public const int AllLayers = ~0;

    /// <summary>The colliders that overlap the sphere; allocates a new list, see the overload for a reused one.</summary>
    public static List<Collider> OverlapSphere(Engine engine, Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var results = new List<Collider>();
        OverlapSphere(engine, center, radius, results, layerMask, includeTriggers);
        return results;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders that overlap the sphere; returns how many.</summary>
    public static int OverlapSphere(Engine engine, Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        var probe = WorldShape.Round(center, center, MathF.Abs(radius));
        var probeBounds = probe.Bounds;
        var colliders = PhysicsWorld.Of(engine).Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Passes(collider, layerMask, includeTriggers))
            {
                continue;
            }

            var shape = collider.ComputeWorldShape();
            if (shape.Bounds.Overlaps(probeBounds, 0f) && ShapeContact.Penetration(probe, shape, out _, out _))
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Colliders that
    /// hold the origin are not hit. A zero direction hits nothing.
    /// </summary>
    public static bool Raycast(Engine engine, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool includeTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(maxDistance >= 0f))
        {
            return false;
        }

        direction /= length;
        float nearest = maxDistance;
        var colliders = PhysicsWorld.Of(engine).Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Passes(collider, layerMask, includeTriggers))
            {
                continue;
            }

            var shape = collider.ComputeWorldShape();
            if (ShapeRaycast.Cast(shape, origin, direction, nearest, out float distance, out var normal)
                && (hit.Collider is null || distance < nearest))
            {
                nearest = distance;
                hit = new RaycastHit(origin + (direction * distance), normal, distance, collider);
            }
        }

        return hit.Collider is not null;
    }

    private static bool Passes(Collider collider, int layerMask, bool includeTriggers) =>
        (includeTriggers || !collider.IsTrigger) && (layerMask & (1 << (collider.Entity.Layer & 31))) != 0;
}
