namespace Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their amount.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton metres for torque), acting over the next physics step; mass matters.</summary>
    Force,

    /// <summary>An instant push in newton seconds; mass matters.</summary>
    Impulse,

    /// <summary>An instant change of velocity; mass does not matter.</summary>
    VelocityChange,

    /// <summary>Metres per second squared (radians for torque), acting over the next physics step; mass does not matter.</summary>
    Acceleration,
}
