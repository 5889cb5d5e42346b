namespace Platform.Physics;

/// <summary>A registered collider as one physics step sees it.</summary>
internal struct ColliderProxy
{
    public Collider Collider;
    public WorldShape Shape;
    public Aabb Bounds;

    /// <summary>Index of the attached body in the world's list, -1 for a static collider.</summary>
    public int Body;
    public bool IsTrigger;

    /// <summary>On a body that gravity, forces and contacts move (not kinematic).</summary>
    public bool IsDynamic;
}
