using System.Numerics;

namespace Platform.Physics;

// Moving the bodies and pushing them out of what they sink into.
public sealed partial class PhysicsWorld
{
    private const int ContactIterations = 4;

    /// <summary>A pass that leaves no overlap deeper than this ends the contact passes early.</summary>
    private const float SettledDepth = 1e-4f;

    /// <summary>Reach of a body without colliders, for its rotational inertia.</summary>
    private const float DefaultReach = 0.5f;

    private void ReadBodies()
    {
        if (_states.Length < _bodies.Count)
        {
            _states = new BodyState[Math.Max(_bodies.Count, _states.Length * 2)];
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var transform = _bodies[i].Transform;
            ref var state = ref _states[i];
            state.Position = transform.Position;
            state.Rotation = transform.Rotation;
            state.Reach = 0f;
            state.Correction = Vector3.Zero;
            state.Pushes = 0;
        }
    }

    private void Integrate(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            ref var state = ref _states[i];
            var start = body.TargetPosition ?? state.Position;
            var startRotation = body.TargetRotation ?? state.Rotation;
            if (body.IsKinematic)
            {
                state.Velocity = body.LastStepPosition is { } last ? (start - last) / dt : Vector3.Zero;
                state.AngularVelocity = Vector3.Zero;
                state.InverseMass = 0f;
                state.NewPosition = start;
                state.NewRotation = startRotation;
            }
            else
            {
                IntegrateDynamic(body, ref state, start, startRotation, dt);
            }

            state.Turned = state.NewRotation != state.Rotation;
            state.Turn = state.Turned ? state.NewRotation * Quaternion.Conjugate(state.Rotation) : Quaternion.Identity;
            body.ClearPending();
        }
    }

    private void IntegrateDynamic(Rigidbody body, ref BodyState state, Vector3 start, Quaternion startRotation, float dt)
    {
        var constraints = body.Constraints;
        state.PositionMask = Mask(constraints, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        var rotationMask = Mask(constraints, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        state.InverseMass = 1f / body.Mass;

        var acceleration = body.PendingAcceleration + (body.UseGravity ? Gravity : Vector3.Zero);
        var velocity = body.Velocity + body.PendingVelocityChange + (acceleration * dt);
        velocity = velocity / (1f + (body.Drag * dt)) * state.PositionMask;
        state.Velocity = velocity;
        state.NewPosition = start + (velocity * dt);

        // A solid sphere as wide as the body's colliders stands in for its inertia.
        float reach = state.Reach > 0f ? state.Reach : DefaultReach;
        float inverseInertia = 1f / (0.4f * body.Mass * reach * reach);
        var angular = body.AngularVelocity + body.PendingAngularVelocityChange + (body.PendingAngularAcceleration * dt)
            + ((body.PendingAngularImpulse + (body.PendingTorque * dt)) * inverseInertia);
        angular = angular / (1f + (body.AngularDrag * dt)) * rotationMask;
        state.AngularVelocity = angular;
        float speed = angular.Length();
        state.NewRotation = speed > 0f
            ? Quaternion.Normalize(Quaternion.CreateFromAxisAngle(angular / speed, speed * dt) * startRotation)
            : startRotation;
    }

    private static Vector3 Mask(RigidbodyConstraints constraints, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) => new(
        (constraints & x) != 0 ? 0f : 1f,
        (constraints & y) != 0 ? 0f : 1f,
        (constraints & z) != 0 ? 0f : 1f);

    /// <summary>
    /// A few passes over the solid pairs: each pushes the bodies apart by the depth, shared by
    /// inverse mass, and removes the closing speed along the contact (bouncing it back by the
    /// bounciness). Later passes see the earlier pushes, so a body wedged between two colliders
    /// settles; they skip a pair whose bodies nothing else has pushed since its last look, so a
    /// field of resting bodies costs one pass. A last pass carries weight down stacks.
    /// </summary>
    private void SolveContacts()
    {
        if (_pushesSeen.Length < _contacts.Count * 2)
        {
            _pushesSeen = new int[Math.Max(_contacts.Count * 2, _pushesSeen.Length * 2)];
        }

        for (int pass = 0; pass < ContactIterations; pass++)
        {
            bool moved = false;
            for (int k = 0; k < _contacts.Count; k++)
            {
                if (pass == 0 || Unsettled(k))
                {
                    moved |= Resolve(k, Hold.Neither);
                }
            }

            if (!moved)
            {
                break;
            }
        }

        SupportPass();
    }

    /// <summary>
    /// From the ground up, each contact moves only its upper body, as if the lower one stood
    /// firm. Shared pushes need a pass per body to carry a stack's weight down to the ground and
    /// would leave it sinking; this carries it in one.
    /// </summary>
    private void SupportPass()
    {
        if (Gravity == Vector3.Zero)
        {
            return;
        }

        var up = -Vector3.Normalize(Gravity);
        int count = _contacts.Count;
        if (_supportOrder.Length < count)
        {
            _supportOrder = new int[Math.Max(count, _supportOrder.Length * 2)];
            _supportHeights = new float[_supportOrder.Length];
        }

        for (int k = 0; k < count; k++)
        {
            var (i, j) = _contacts[k];
            _supportOrder[k] = k;
            _supportHeights[k] = MathF.Min(HeightOf(_proxies[i], up), HeightOf(_proxies[j], up));
        }

        _supportHeights.AsSpan(0, count).Sort(_supportOrder.AsSpan(0, count));
        for (int n = 0; n < count; n++)
        {
            int k = _supportOrder[n];
            if (!Unsettled(k))
            {
                continue;
            }

            var (i, j) = _contacts[k];
            ref readonly var p = ref _proxies[i];
            ref readonly var q = ref _proxies[j];
            var hold = !(p.IsDynamic && q.IsDynamic) ? Hold.Neither
                : HeightOf(p, up) <= HeightOf(q, up) ? Hold.First
                : Hold.Second;
            Resolve(k, hold);
        }
    }

    /// <summary>Something has pushed one of the pair's bodies since the pair was last resolved.</summary>
    private bool Unsettled(int k)
    {
        var (i, j) = _contacts[k];
        return PushesOf(_proxies[i]) != _pushesSeen[2 * k] || PushesOf(_proxies[j]) != _pushesSeen[(2 * k) + 1];
    }

    private int PushesOf(in ColliderProxy proxy) => proxy.IsDynamic ? _states[proxy.Body].Pushes : 0;

    /// <summary>Height against gravity; what contacts cannot move is lowest of all.</summary>
    private float HeightOf(in ColliderProxy proxy, Vector3 up) =>
        proxy.IsDynamic ? Vector3.Dot(proxy.Shape.Center + _states[proxy.Body].Correction, up) : float.NegativeInfinity;

    /// <summary>
    /// Resolves contact pair <paramref name="k"/>; a held side is not moved, and then nothing
    /// bounces. True when the pair overlapped by more than a rounding error.
    /// </summary>
    private bool Resolve(int k, Hold hold)
    {
        var (i, j) = _contacts[k];
        ref readonly var p = ref _proxies[i];
        ref readonly var q = ref _proxies[j];
        bool overlapped = Resolve(p, q, hold);
        _pushesSeen[2 * k] = PushesOf(p);
        _pushesSeen[(2 * k) + 1] = PushesOf(q);
        return overlapped;
    }

    private bool Resolve(in ColliderProxy p, in ColliderProxy q, Hold hold)
    {
        var a = p.Shape;
        var b = q.Shape;
        if (p.IsDynamic)
        {
            a.Translate(_states[p.Body].Correction);
        }

        if (q.IsDynamic)
        {
            b.Translate(_states[q.Body].Correction);
        }

        if (!ShapeContact.Penetration(a, b, out var normal, out float depth))
        {
            return false;
        }

        float wa = p.IsDynamic && hold != Hold.First ? _states[p.Body].InverseMass : 0f;
        float wb = q.IsDynamic && hold != Hold.Second ? _states[q.Body].InverseMass : 0f;
        float total = wa + wb;
        var va = p.Body >= 0 ? _states[p.Body].Velocity : Vector3.Zero;
        var vb = q.Body >= 0 ? _states[q.Body].Velocity : Vector3.Zero;
        float closing = Vector3.Dot(va - vb, normal);
        float bounce = hold == Hold.Neither ? MathF.Max(p.Collider.Bounciness, q.Collider.Bounciness) : 0f;
        float impulse = closing < 0f ? -(1f + bounce) * closing / total : 0f;
        if (wa > 0f)
        {
            ref var s = ref _states[p.Body];
            s.Correction += normal * (depth * wa / total) * s.PositionMask;
            s.Velocity += normal * (impulse * wa) * s.PositionMask;
            s.Pushes++;
        }

        if (wb > 0f)
        {
            ref var s = ref _states[q.Body];
            s.Correction -= normal * (depth * wb / total) * s.PositionMask;
            s.Velocity -= normal * (impulse * wb) * s.PositionMask;
            s.Pushes++;
        }

        return depth > SettledDepth;
    }

    private void WriteBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            ref var state = ref _states[i];
            state.NewPosition += state.Correction;
            body.Velocity = state.Velocity;
            body.AngularVelocity = state.AngularVelocity;
            var transform = body.Transform;
            if (state.NewPosition != state.Position)
            {
                transform.Position = state.NewPosition;
            }

            if (state.Turned)
            {
                transform.Rotation = state.NewRotation;
            }

            body.LastStepPosition = state.NewPosition;
        }

        // Triggers are tested where the contacts left the bodies.
        for (int i = 0; i < _proxyCount; i++)
        {
            ref var proxy = ref _proxies[i];
            if (proxy.IsDynamic)
            {
                var correction = _states[proxy.Body].Correction;
                proxy.Shape.Translate(correction);
                proxy.Bounds = proxy.Shape.Bounds;
            }
        }
    }

    private enum Hold
    {
        Neither,
        First,
        Second,
    }
}
