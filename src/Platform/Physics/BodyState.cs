using System.Numerics;

namespace Platform.Physics;

/// <summary>A body's working values during one physics step.</summary>
internal struct BodyState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 NewPosition;
    public Quaternion NewRotation;

    /// <summary>How the body turns this step; identity when <see cref="Turned"/> is false.</summary>
    public Quaternion Turn;
    public bool Turned;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;

    /// <summary>The push out of contacts gathered this step.</summary>
    public Vector3 Correction;

    /// <summary>How many contacts have pushed the body this step.</summary>
    public int Pushes;

    /// <summary>1 on the axes the body may move along, 0 on frozen ones.</summary>
    public Vector3 PositionMask;

    /// <summary>0 for a kinematic body: contacts never move it.</summary>
    public float InverseMass;

    /// <summary>Radius of the sphere about the body's position that holds its colliders.</summary>
    public float Reach;
}
