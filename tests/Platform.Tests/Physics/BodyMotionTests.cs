/*
 * Checks how rigid bodies fall, land, stack, turn, take forces and collide, by running small
 * scenes and comparing the outcome with values from mechanics. Build takes a callback that fills
 * the scene: Add places a collider, Body gives it a rigidbody, and the test keeps the body in a
 * local variable to read afterwards. RunSeconds or RunSteps then moves time on in fixed steps of
 * 0.02 s. KinematicMover is a component that drives one body by MovePosition and records how far
 * it misses its targets.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

[Collection("Global")]
public sealed class BodyMotionTests
{
    [Theory]
    [InlineData(true, -9.81f)]
    [InlineData(true, -1.62f)]
    [InlineData(false, -9.81f)]
    public void A_body_falls_half_g_t_squared_in_a_second_under_the_worlds_gravity(bool useGravity, float gravity)
    {
        // The body is captured inside the Build callback, which must have run by the time Build
        // returns; null! only quiets the nullable check until then.
        Rigidbody body = null!;
        var physics = Build(scene => body = Body(Add<SphereCollider>(scene, "Stone", Vector3.Zero), b => b.UseGravity = useGravity));
        physics.World.Gravity = new Vector3(0, gravity, 0);

        physics.RunSeconds(1f);

        // Without gravity both expected values become 0, and the 1e-6 keeps the tolerance below
        // from being zero too.
        float g = useGravity ? gravity : 0f;

        // Semi-implicit Euler falls a little ahead of the exact curve: by g·dt·t/2, 1 % here.
        Assert.Equal(0.5f * g, body.Transform.Position.Y, 0.02f * MathF.Abs(g) + 1e-6f);
        // Equal steps of a constant acceleration add up to g × 1 s whatever their length, so the
        // speed is held to three decimals while the position needs a wider tolerance.
        Assert.Equal(g, body.Velocity.Y, 3);
        Assert.Equal(0f, body.Transform.Position.X);
    }

    /// <summary>
    /// The rest height is the ground's 0.5 plus half the height of the falling shape: 0.5 + 0.5 = 1
    /// for the sphere, the box and the upright capsule, but 0.5 + 0.25 = 0.75 for the lying
    /// capsule, where only the radius counts.
    /// </summary>
    public static TheoryData<string, string, float> Landings => new()
    {
        // Every ground has its top at y = 0.5; the expected rest height of the falling centre.
        { "sphere", "box", 1f },
        { "sphere", "sphere", 1f },
        { "sphere", "capsule", 1f },
        { "capsule", "box", 1f },
        { "capsule", "sphere", 1f },
        { "capsule", "capsule", 1f },
        { "lying capsule", "box", 0.75f },
        { "box", "box", 1f },
        { "box", "sphere", 1f },
        { "box", "capsule", 1f },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_falling_body_lands_on_a_static_collider_and_rests_on_it(string falling, string ground, float restHeight)
    {
        Rigidbody body = null!;
        var physics = Build(scene =>
        {
            // The centres are chosen to bring each top to 0.5: the box is 1 high around 0, the
            // sphere reaches −1.5 + 2 and the capsule lying along x reaches −0.5 + 1.
            switch (ground)
            {
                case "box":
                    Add<BoxCollider>(scene, "Ground", Vector3.Zero, c => c.Size = new Vector3(10, 1, 10));
                    break;
                case "sphere":
                    Add<SphereCollider>(scene, "Ground", new Vector3(0, -1.5f, 0), c => c.Radius = 2);
                    break;
                default:
                    Add<CapsuleCollider>(scene, "Ground", new Vector3(0, -0.5f, 0), c =>
                    {
                        c.Radius = 1;
                        c.Height = 6;
                        c.Direction = CapsuleDirection.X;
                    });
                    break;
            }

            var start = new Vector3(0, 3, 0);
            // Names other than "sphere" and "box" make a capsule, upright along y for "capsule"
            // and on its side along z for "lying capsule".
            Collider shape = falling switch
            {
                "sphere" => Add<SphereCollider>(scene, "Drop", start),
                "box" => Add<BoxCollider>(scene, "Drop", start),
                _ => Add<CapsuleCollider>(scene, "Drop", start, c =>
                {
                    c.Radius = 0.25f;
                    c.Height = 1;
                    c.Direction = falling == "capsule" ? CapsuleDirection.Y : CapsuleDirection.Z;
                }),
            };
            body = Body(shape, b => b.UseGravity = true);
        });

        // Falling the 2 units to the ground takes about 0.64 s, which leaves more than a second to
        // settle before the first reading.
        physics.RunSeconds(2f);
        var landed = body.Transform.Position;
        physics.RunSeconds(1f);

        Assert.Equal(restHeight, landed.Y, 0.01f);
        // Compared without a tolerance: a body at rest must not creep or jitter at all during the
        // further second.
        Assert.Equal(landed, body.Transform.Position);
        Assert.True(body.Velocity.Length() < 1e-3f, $"still moving at {body.Velocity}");
    }

    [Theory]
    [InlineData("box", 8)]
    [InlineData("sphere", 5)]
    public void A_stack_heavier_at_the_top_stands_on_the_ground_without_sinking(string shape, int count)
    {
        var stack = new List<Rigidbody>();
        var physics = Build(scene =>
        {
            Add<BoxCollider>(scene, "Ground", Vector3.Zero, c => c.Size = new Vector3(20, 1, 20));
            for (int i = 0; i < count; i++)
            {
                // The shapes are 1 high and their centres 1.05 apart, so each starts with a gap of
                // 0.05 beneath it and the stack has to land before it can stand.
                var at = new Vector3(0, 1.05f + (i * 1.05f), 0);
                Collider collider = shape == "box" ? Add<BoxCollider>(scene, $"Crate {i}", at) : Add<SphereCollider>(scene, $"Ball {i}", at);
                stack.Add(Body(collider, b =>
                {
                    b.UseGravity = true;
                    // Mass grows from 1 at the bottom upwards, so the lowest of eight crates, with
                    // a mass of 1, carries 2 + 3 + … + 8 = 35.
                    b.Mass = 1 + i;
                }));
            }
        });

        physics.RunSeconds(5f);

        for (int i = 0; i < count; i++)
        {
            // Sinking at each contact would add up on the way to the top, so for the highest body
            // the 0.002 bounds the sum over all the contacts below it.
            Assert.Equal(1f + i, stack[i].Transform.Position.Y, 0.002f);
            Assert.Equal(0f, stack[i].Velocity.Y, 0.002f);
        }
    }

    /// <summary>
    /// In one second a free axis covers its own velocity, 1, 2 or 3, and a frozen one stays at 0.
    /// In the last case y also falls: 50 steps of 0.02 s give 9.81 × 0.02² × (50 × 51 / 2) = 5.003,
    /// and 2 − 5.003 = −3.003.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.None, false, 1f, 2f, 3f)]
    [InlineData(RigidbodyConstraints.FreezePositionX, false, 0f, 2f, 3f)]
    [InlineData(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ, false, 1f, 0f, 0f)]
    [InlineData(RigidbodyConstraints.FreezePositionY, true, 1f, 0f, 3f)]
    [InlineData(RigidbodyConstraints.FreezePositionX, true, 0f, -3.003f, 3f)]
    public void A_frozen_position_axis_stays_put_while_the_others_move(RigidbodyConstraints constraints, bool useGravity, float x, float y, float z)
    {
        Rigidbody body = null!;
        var physics = Build(scene => body = Body(Add<SphereCollider>(scene, "Float", Vector3.Zero), b =>
        {
            b.UseGravity = useGravity;
            b.Constraints = constraints;
            b.Velocity = new Vector3(1, 2, 3);
        }));

        physics.RunSeconds(1f);

        var p = body.Transform.Position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(z, p.Z, 3);
    }

    /// <summary>
    /// With x and z frozen only the spin about y is left, which swings the forward axis round but
    /// leaves the up axis where it was.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.None, true, true)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, false, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false, false)]
    public void A_frozen_rotation_axis_is_not_turned_by_torque(RigidbodyConstraints constraints, bool upTurns, bool forwardTurns)
    {
        Rigidbody body = null!;
        var physics = Build(scene => body = Body(Add<SphereCollider>(scene, "Spinner", Vector3.Zero), b =>
        {
            b.Constraints = constraints;
            b.AngularDrag = 0f;
        }));
        // VelocityChange ignores inertia, so each free axis starts at 1 rad/s and, without drag,
        // keeps turning at that rate.
        body.AddTorque(new Vector3(1, 1, 1), ForceMode.VelocityChange);

        physics.RunSeconds(0.5f);

        // Half a second at 1 rad/s about y moves the tip of the forward axis by 2 × sin(0.25) ≈
        // 0.49, well clear of the 0.1 limit that tells turning from rounding.
        Assert.Equal(upTurns, Vector3.Distance(body.Transform.Up, Vector3.UnitY) > 0.1f);
        Assert.Equal(forwardTurns, Vector3.Distance(body.Transform.Forward, Vector3.UnitZ) > 0.1f);
        Assert.Equal(forwardTurns ? 1f : 0f, body.AngularVelocity.Y, 4);
    }

    /// <summary>
    /// With 10 as input, Force is divided by the mass and multiplied by the step, Acceleration only
    /// multiplied by the step, Impulse only divided by the mass, and VelocityChange taken as it is.
    /// Torque uses the inertia 0.4 × 2 × 0.5² = 0.2 in place of the mass: 10 / 0.2 × 0.02 = 1 for
    /// Force and 10 / 0.2 = 50 for Impulse.
    /// </summary>
    [Theory]
    [InlineData(false, ForceMode.Force, 0.1f)] // 10 N / 2 kg over one 0.02 s step
    [InlineData(false, ForceMode.Acceleration, 0.2f)]
    [InlineData(false, ForceMode.Impulse, 5f)]
    [InlineData(false, ForceMode.VelocityChange, 10f)]
    [InlineData(true, ForceMode.Force, 1f)] // inertia of a 2 kg ball of radius 0.5: 0.2
    [InlineData(true, ForceMode.Acceleration, 0.2f)]
    [InlineData(true, ForceMode.Impulse, 50f)]
    [InlineData(true, ForceMode.VelocityChange, 10f)]
    public void A_force_acts_over_one_step_and_an_impulse_at_once_then_both_are_spent(bool torque, ForceMode mode, float expected)
    {
        Rigidbody body = null!;
        var physics = Build(scene => body = Body(Add<SphereCollider>(scene, "Puck", Vector3.Zero), b =>
        {
            b.Mass = 2;
            b.AngularDrag = 0f;
        }));

        if (torque)
        {
            body.AddTorque(new Vector3(10, 0, 0), mode);
        }
        else
        {
            body.AddForce(new Vector3(10, 0, 0), mode);
        }

        physics.RunSteps(1);
        float after = torque ? body.AngularVelocity.X : body.Velocity.X;
        physics.RunSteps(1);

        Assert.Equal(expected, after, 3);
        // Exact equality shows that nothing was left over for the second step; a force still
        // stored would have raised the speed again.
        Assert.Equal(after, torque ? body.AngularVelocity.X : body.Velocity.X);
    }

    /// <summary>
    /// Mass 1 at speed 3 meets mass 2 at rest, a momentum of 3. Moving on together they share 3 /
    /// (1 + 2) = 1; in the elastic case the light one gets (1 − 2) / 3 × 3 = −1 and the heavy one 2
    /// / 3 × 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)] // they move on together
    [InlineData(1f, -1f, 2f)] // elastic
    public void Two_bodies_share_a_collision_by_mass_and_keep_the_momentum(float bounciness, float light, float heavy)
    {
        Rigidbody a = null!;
        Rigidbody b = null!;
        var physics = Build(scene =>
        {
            // Only this ball is given the bounciness of the case; the other keeps its default, so
            // the result also rests on how a contact combines the two.
            a = Body(Add<SphereCollider>(scene, "Light", new Vector3(-2, 0, 0), c => c.Bounciness = bounciness), r => r.Velocity = new Vector3(3, 0, 0));
            b = Body(Add<SphereCollider>(scene, "Heavy", Vector3.Zero), r => r.Mass = 2);
        });

        physics.RunSeconds(1f);

        Assert.Equal(light, a.Velocity.X, 3);
        Assert.Equal(heavy, b.Velocity.X, 3);
        Assert.Equal(3f, a.Velocity.X + (2 * b.Velocity.X), 3);
        // Two radii of 0.5 put touching centres 1 apart; the signed difference also fails if the
        // balls passed through each other.
        Assert.True(b.Transform.Position.X - a.Transform.Position.X >= 1f - 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_goes_where_it_is_moved_through_walls_pushes_bodies_and_reports_triggers()
    {
        var log = new List<string>();
        KinematicMover mover = null!;
        Rigidbody ball = null!;
        // The paddle starts at x = −2 and covers 4 units in 2 s, so it crosses the gate at −1 and
        // the wall at 0, then meets the ball at 1.5 and ends at 2.
        var physics = Build(scene =>
        {
            Add<BoxCollider>(scene, "Gate", new Vector3(-1, 0, 0), c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(0.5f, 1, 1);
            }).Entity.AddComponent(new ContactLog(log));
            Add<BoxCollider>(scene, "Wall", Vector3.Zero, c => c.Size = new Vector3(0.2f, 4, 4));
            ball = Body(Add<SphereCollider>(scene, "Ball", new Vector3(1.5f, 0, 0)));
            var paddle = Add<SphereCollider>(scene, "Paddle", new Vector3(-2, 0, 0));
            Body(paddle, b => b.IsKinematic = true);
            mover = paddle.Entity.AddComponent<KinematicMover>();
        });

        physics.RunSeconds(2f);

        Assert.True(mover.LargestMiss < 1e-4f, $"pushed {mover.LargestMiss} off its path");
        Assert.Equal(2f, mover.Body.Transform.Position.X, 3);
        Assert.Equal(KinematicMover.Speed, mover.Body.Velocity.X, 3);
        Assert.Equal(KinematicMover.Speed, ball.Velocity.X, 3);
        // With the paddle at 2 and both radii 0.5, a ball that was pushed and not passed through
        // is at 3 or beyond.
        Assert.True(ball.Transform.Position.X >= 3f - 1e-3f);
        // The third word of a log line names the event. The "stay" lines are dropped, so the list
        // proves a single enter followed by a single exit.
        Assert.Equal(["enter", "exit"], log.Where(l => !l.Contains("stay", StringComparison.Ordinal)).Select(l => l.Split(' ')[2]));
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity()
    {
        Rigidbody body = null!;
        var physics = Build(scene => body = Body(Add<SphereCollider>(scene, "Post", Vector3.Zero), b =>
        {
            b.IsKinematic = true;
            b.UseGravity = true;
        }));

        // VelocityChange depends on neither mass nor step length, so a body that took it would
        // show it plainly in the exact comparisons below.
        body.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        physics.RunSeconds(1f);

        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>Moves its kinematic body along x at a steady speed, noting how far the body ever strays from where it was sent.</summary>
    private sealed class KinematicMover : Component
    {
        public const float Speed = 2f;

        /// <summary>
        /// The target given in the previous fixed step; null until the first one, when there is
        /// nothing to compare yet.
        /// </summary>
        private Vector3? _sent;

        public Rigidbody Body => GetComponent<Rigidbody>()!;

        public float LargestMiss { get; private set; }

        protected internal override void FixedUpdate()
        {
            var at = Transform.Position;
            if (_sent is { } sent)
            {
                // The position read here is the outcome of the step that followed the last
                // MovePosition, so the distance to that target is the miss of one step.
                LargestMiss = MathF.Max(LargestMiss, Vector3.Distance(at, sent));
            }

            // The next target starts from the actual position, at 2 × 0.02 = 0.04 further on, so
            // misses do not build up in LargestMiss; drift over the whole run shows in the test's
            // check of the end position instead.
            _sent = at + new Vector3(Speed * Clock.FixedDeltaTime, 0, 0);
            Body.MovePosition(_sent.Value);
        }
    }
}
