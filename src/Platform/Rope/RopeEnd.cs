using System.Numerics;

namespace Platform.Rope;

/// <summary>
/// How one rope end moves through a step: pinned to its anchor, carried by the rope as a mass of
/// its own, or tied to a body whose physics moves it after the rope.
/// </summary>
internal struct RopeEnd
{
    private IRopeBody? _body;
    private bool _pinned;
    private Vector3 _acceleration;
    private float _keep;
    private Vector3 _from;
    private Vector3 _bodyPosition;
    private Vector3 _bodyVelocity;

    /// <summary>0 when nothing the rope does can move it.</summary>
    public float InverseMass { get; private set; }

    public static RopeEnd Load(IRopeBody? body, bool pinned, float ownInverseMass, Vector3 gravity, float keep)
    {
        if (body is not null)
        {
            return new RopeEnd
            {
                _body = body,
                InverseMass = Math.Max(body.InverseMass, 0f),
                _acceleration = body.Acceleration,
                _keep = 1f,
                _bodyPosition = body.Position,
                _bodyVelocity = body.Velocity,
            };
        }

        return pinned
            ? new RopeEnd { _pinned = true }
            : new RopeEnd { InverseMass = ownInverseMass, _acceleration = gravity, _keep = keep };
    }

    /// <summary>A body's end particle starts the step where the body is, moving as it moves.</summary>
    public void Begin(Vector3[] positions, Vector3[] previous, int i, float h)
    {
        if (_body is not null)
        {
            positions[i] = _bodyPosition;
            previous[i] = _bodyPosition - (_bodyVelocity * h);
        }

        _from = positions[i];
    }

    /// <summary>One substep: a pinned end slides toward its anchor, a free one falls and coasts.</summary>
    public readonly void Advance(Vector3[] positions, Vector3[] previous, int i, Vector3 anchor, float t, float h)
    {
        if (_pinned)
        {
            previous[i] = positions[i];
            positions[i] = Vector3.Lerp(_from, anchor, t);
        }
        else if (InverseMass > 0f)
        {
            var p = positions[i];
            var velocity = (p - previous[i]) * _keep;
            previous[i] = p;
            positions[i] = p + velocity + (_acceleration * (h * h));
        }
    }

    // The body's physics runs after the rope with semi-implicit Euler; this change lands it where the rope put it.
    public readonly void Finish(Vector3 position, float dt)
    {
        if (_body is not null && InverseMass > 0f)
        {
            _body.AddVelocityChange(((position - _bodyPosition) / dt) - _bodyVelocity - (_acceleration * dt));
        }
    }
}
