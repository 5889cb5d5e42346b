using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// One per engine: the enabled colliders and bodies, stepped after the components' physics-step
/// hooks. A step moves the bodies (semi-implicit Euler under gravity, forces and drag), pushes
/// moving bodies out of the solid colliders they sink into and takes away the velocity that
/// drove them in, writes the poses to the transforms, then reports trigger contacts.
/// <para>
/// Contact rules. Solid colliders block moving bodies: a static or kinematic one as an immovable
/// wall, another moving body sharing the push by mass. Contacts never turn a body and have no
/// friction, and a body fast enough to cross a thin collider within one step passes through.
/// A trigger contact needs a trigger on at least one side and a rigidbody (kinematic or not) on
/// at least one side, so two static colliders never report; colliders of one body never pair.
/// Touching is not overlapping. Components of both entities hear every contact; it reports in
/// the step it is found even if a call turns one side off, and its exit follows the next step.
/// Runs repeat exactly: everything goes in registration order or by registration number.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStep
{
    private static readonly ConditionalWeakTable<Engine, PhysicsWorld> s_Worlds = [];

    private readonly Engine _engine;
    private readonly List<Collider> _colliders = [];

    // Room from the start, like the step's arrays, so a body that wakes in play (a catch dropped
    // from the rod) grows no list.
    private readonly List<Rigidbody> _bodies = new(32);
    private readonly BroadPhase _broadPhase = new();
    private readonly IndexPairs _contacts = new();
    private readonly IndexPairs _triggerCandidates = new();
    private readonly TriggerTracker _triggers = new();
    private ColliderProxy[] _proxies = new ColliderProxy[64];
    private BodyState[] _states = new BodyState[32];

    /// <summary>Per contact pair, the push counts of its two bodies when it was last resolved.</summary>
    private int[] _pushesSeen = new int[128];
    private int[] _supportOrder = new int[64];
    private float[] _supportHeights = new float[64];
    private int _proxyCount;
    private int _collidersVersion;
    private uint _nextId = 1;

    private PhysicsWorld(Engine engine) => _engine = engine;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The enabled colliders of active entities, in registration order.</summary>
    internal List<Collider> Colliders => _colliders;

    public static PhysicsWorld Of(Engine engine) => s_Worlds.GetValue(engine, static e =>
    {
        var world = new PhysicsWorld(e);
        e.AddPhysicsStep(world);
        return world;
    });

    public void Step(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f))
        {
            return;
        }

        ReadBodies();
        BuildProxies();
        Integrate(deltaSeconds);
        MoveProxiesWithBodies();
        _broadPhase.FindPairs(_proxies, _proxyCount, _collidersVersion, _contacts, _triggerCandidates);
        SolveContacts();
        WriteBodies();
        FindTriggerContacts();
        _triggers.Dispatch(_engine);
    }

    internal void Add(Collider collider)
    {
        collider.PhysicsId = _nextId++;
        _colliders.Add(collider);
        _collidersVersion++;
    }

    internal void Remove(Collider collider)
    {
        if (_colliders.RemoveSame(collider))
        {
            _collidersVersion++;
        }

        collider.PhysicsId = 0;
    }

    internal void Add(Rigidbody body)
    {
        body.WorldIndex = _bodies.Count;
        body.LastStepPosition = null;
        _bodies.Add(body);
    }

    internal void Remove(Rigidbody body)
    {
        int index = _bodies.IndexOfSame(body);
        if (index >= 0)
        {
            _bodies.RemoveAt(index);
            for (int i = index; i < _bodies.Count; i++)
            {
                _bodies[i].WorldIndex = i;
            }
        }

        body.WorldIndex = -1;
    }

    private void BuildProxies()
    {
        _proxyCount = _colliders.Count;
        if (_proxies.Length < _proxyCount)
        {
            _proxies = new ColliderProxy[Math.Max(_proxyCount, _proxies.Length * 2)];
        }

        for (int i = 0; i < _proxyCount; i++)
        {
            var collider = _colliders[i];
            ref var proxy = ref _proxies[i];
            proxy.Collider = collider;
            proxy.Shape = collider.ComputeWorldShape();
            proxy.Body = BodyIndexOf(collider);
            proxy.IsTrigger = collider.IsTrigger;
            proxy.IsDynamic = proxy.Body >= 0 && !_bodies[proxy.Body].IsKinematic;
            if (proxy.Body >= 0)
            {
                ref var state = ref _states[proxy.Body];
                float reach = Vector3.Distance(proxy.Shape.Center, state.Position) + proxy.Shape.BoundingRadius;
                state.Reach = MathF.Max(state.Reach, reach);
            }
        }

        // Stale entries past the end would keep destroyed colliders alive.
        Array.Clear(_proxies, _proxyCount, _proxies.Length - _proxyCount);
    }

    private int BodyIndexOf(Collider collider)
    {
        var body = collider.Entity.GetComponentInParent<Rigidbody>();
        return body is not null && body.WorldIndex >= 0 && body.WorldIndex < _bodies.Count && _bodies[body.WorldIndex] == body
            ? body.WorldIndex
            : -1;
    }

    private void MoveProxiesWithBodies()
    {
        for (int i = 0; i < _proxyCount; i++)
        {
            ref var proxy = ref _proxies[i];
            if (proxy.Body >= 0)
            {
                ref readonly var state = ref _states[proxy.Body];
                if (state.Turned)
                {
                    proxy.Shape.MoveRigidly(state.Position, state.NewPosition, state.Turn);
                }
                else
                {
                    proxy.Shape.Translate(state.NewPosition - state.Position);
                }
            }

            proxy.Bounds = proxy.Shape.Bounds;
        }
    }

    private void FindTriggerContacts()
    {
        _triggers.Begin();
        for (int k = 0; k < _triggerCandidates.Count; k++)
        {
            var (i, j) = _triggerCandidates[k];
            ref readonly var a = ref _proxies[i];
            ref readonly var b = ref _proxies[j];
            if (a.Bounds.Overlaps(b.Bounds, 0f) && ShapeContact.Penetration(a.Shape, b.Shape, out _, out _))
            {
                _triggers.Add(a.Collider, b.Collider);
            }
        }
    }
}
