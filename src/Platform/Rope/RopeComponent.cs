using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

namespace Platform.Rope;

/// <summary>
/// A rope between two entities, built at start and stepped before each physics step. The start
/// follows <see cref="StartTarget"/> (this entity when unset) until a rigid body is linked to it.
/// A static end is pinned to <see cref="EndTarget"/>; a dynamic end pulls the rigid body on that
/// entity, or, when it has none, carries <see cref="EndMass"/> itself and moves the entity along.
/// </summary>
public sealed class RopeComponent : Component
{
    private const float FallbackLength = 1f;

    private Rigidbody? _startBody;

    // The start target's own body is the one usually linked (a line let go at its tip): its rope
    // end is made at start, so linking it in play makes no garbage.
    private RigidbodyRopeBody? _startTargetEnd;

    public Entity? StartTarget { get; set; }

    public Entity? EndTarget { get; set; }

    public int ParticleCount { get; set; } = 30;

    /// <summary>Rest length; 0 takes the distance between the targets at start.</summary>
    public float Length { get; set; }

    public RopeAttachmentType AttachmentType { get; set; } = RopeAttachmentType.Static;

    /// <summary>Stretch of one segment per newton of pull; 0 is inextensible.</summary>
    public float StretchCompliance { get; set; }

    public int Iterations { get; set; } = 10;

    /// <summary>Mass of a dynamic end whose entity has no rigid body.</summary>
    public float EndMass { get; set; } = 1f;

    /// <summary>The running rope; none before start or without an end target.</summary>
    public RopeSimulation? Simulation { get; private set; }

    /// <summary>Particle positions for drawing; empty before the rope is built.</summary>
    public ReadOnlySpan<Vector3> Positions => Simulation is null ? default : Simulation.Positions;

    private Transform StartPoint => StartTarget?.Transform ?? Transform;

    /// <summary>Lets the rope's start go free: from the next step it is this body, which the rope can pull.</summary>
    public void LinkStart(Rigidbody body)
    {
        _startBody = body;
        if (Simulation is not null)
        {
            Simulation.StartBody = EndOf(body);
        }
    }

    /// <summary>The start follows its entity again.</summary>
    public void UnlinkStart()
    {
        _startBody = null;
        if (Simulation is not null)
        {
            Simulation.StartBody = null;
        }
    }

    protected internal override void Start()
    {
        Simulation = null;
        if (EndTarget is null)
        {
            Log.Warning($"Rope on '{Name}' has no end target; it is not simulated.");
            return;
        }

        int count = ParticleCount;
        if (count < 2)
        {
            Log.Warning($"Rope on '{Name}' needs at least 2 particles, not {count}; it uses 2.");
            count = 2;
        }

        var start = StartPoint.Position;
        var end = EndTarget.Transform.Position;
        float length = Length > 0f ? Length : Vector3.Distance(start, end);
        if (!(length > 1e-4f))
        {
            Log.Warning($"Rope on '{Name}' has no length and its ends touch; it is {FallbackLength} m long.");
            length = FallbackLength;
        }

        _startTargetEnd = StartPoint.Entity.GetComponent<Rigidbody>() is { } own ? new RigidbodyRopeBody(own) : null;
        Simulation = new RopeSimulation(start, end, count, length)
        {
            StartBody = _startBody is null ? null : EndOf(_startBody),
            EndBody = EndTarget.GetComponent<Rigidbody>() is { } body ? new RigidbodyRopeBody(body) : null,
        };
    }

    private RigidbodyRopeBody EndOf(Rigidbody body) => _startTargetEnd?.Body == body ? _startTargetEnd : new RigidbodyRopeBody(body);

    protected internal override void FixedUpdate()
    {
        var sim = Simulation;
        if (sim is null || EndTarget is null)
        {
            return;
        }

        // Read every step, so the rope can be tuned, and its end let go, while it runs.
        sim.Iterations = Iterations;
        sim.StretchCompliance = StretchCompliance;
        sim.EndAttachment = AttachmentType;
        sim.EndMass = EndMass;
        sim.Gravity = PhysicsWorld.Of(Engine).Gravity;
        if (!StartPoint.Entity.IsDestroyed)
        {
            sim.StartAnchor = StartPoint.Position;
        }

        bool endAlive = !EndTarget.IsDestroyed;
        if (endAlive)
        {
            sim.EndAnchor = EndTarget.Transform.Position;
        }

        sim.Step(Clock.FixedDeltaTime);

        // A dynamic end with no body of its own is the rope's: its entity goes where the rope put it.
        if (endAlive && sim.EndAttachment == RopeAttachmentType.Dynamic && sim.EndBody is null)
        {
            EndTarget.Transform.Position = sim.EndPosition;
        }
    }
}
