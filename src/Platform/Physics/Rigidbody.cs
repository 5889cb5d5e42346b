using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Physics;

/// <summary>
/// Moves its entity under gravity, forces and contacts each physics step, carrying the colliders
/// on its entity and below. Forces, impulses and moves wait for the next step. A kinematic body
/// ignores forces and contacts: it goes where its transform or <see cref="MovePosition"/> puts it,
/// pushes other bodies, and reports triggers. Bodies do not turn from contacts, only from torque.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;

    /// <summary>World metres per second. A kinematic body reads back how fast its last step moved it.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World axes, radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Kilograms, above zero.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"Rigidbody on '{Entity?.Name}': mass {value} is not a positive number; it stays {_mass}.");
                return;
            }

            _mass = value;
        }
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>Slows the velocity by a factor of 1 / (1 + drag × step) each step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value);
    }

    /// <summary>Slows the angular velocity like <see cref="Drag"/> does the velocity.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value);
    }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Index in the world's body list while registered, -1 otherwise.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>Per second over the next step: forces over the mass and accelerations.</summary>
    internal Vector3 PendingAcceleration { get; private set; }

    /// <summary>At once at the next step: impulses over the mass and velocity changes.</summary>
    internal Vector3 PendingVelocityChange { get; private set; }

    /// <summary>Torque per second and angular impulses; the step divides them by the body's inertia.</summary>
    internal Vector3 PendingTorque { get; private set; }

    internal Vector3 PendingAngularImpulse { get; private set; }

    internal Vector3 PendingAngularAcceleration { get; private set; }

    internal Vector3 PendingAngularVelocityChange { get; private set; }

    internal Vector3? TargetPosition { get; private set; }

    internal Quaternion? TargetRotation { get; private set; }

    /// <summary>Where the last step left the body, for the velocity of a kinematic one.</summary>
    internal Vector3? LastStepPosition { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                PendingVelocityChange += force / _mass;
                break;
            default:
                PendingVelocityChange += force;
                break;
        }
    }

    /// <summary>Torque about the body's position in world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                PendingAngularImpulse += torque;
                break;
            default:
                PendingAngularVelocityChange += torque;
                break;
        }
    }

    /// <summary>Puts the body at a world position at the next step. A moving body keeps its velocity.</summary>
    public void MovePosition(Vector3 position) => TargetPosition = position;

    /// <summary>Turns the body to a world rotation at the next step.</summary>
    public void MoveRotation(Quaternion rotation) => TargetRotation = Quaternion.Normalize(rotation);

    internal void ClearPending()
    {
        PendingAcceleration = default;
        PendingVelocityChange = default;
        PendingTorque = default;
        PendingAngularImpulse = default;
        PendingAngularAcceleration = default;
        PendingAngularVelocityChange = default;
        TargetPosition = null;
        TargetRotation = null;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(Engine).Remove(this);

    private static float NonNegative(float value) => float.IsNaN(value) ? 0f : Math.Max(value, 0f);
}
