using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Base of the shapes that physics tests for contact. Sizes are in the entity's local space,
/// scaled by its world scale. A collider with no rigidbody on its entity or above it is static;
/// a solid one blocks bodies, a trigger blocks nothing and reports contacts to the components
/// of both entities instead (see <see cref="PhysicsWorld"/> for the rules). It takes part while
/// the component is enabled and its entity is active; the entity's layer filters queries.
/// </summary>
public abstract class Collider : Component
{
    private float _bounciness;

    public bool IsTrigger { get; set; }

    /// <summary>0 stops a body along the contact, 1 sends it back as fast; a contact takes the larger of its two colliders.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The nearest rigidbody on this entity or above it, while that body is enabled and active.</summary>
    public Rigidbody? AttachedRigidbody => Entity.GetComponentInParent<Rigidbody>() is { IsActiveAndEnabled: true } body ? body : null;

    /// <summary>Registration number with the physics world, new each time the collider is switched on; 0 while off.</summary>
    internal uint PhysicsId { get; set; }

    internal abstract WorldShape ComputeWorldShape();

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(Engine).Remove(this);
}
