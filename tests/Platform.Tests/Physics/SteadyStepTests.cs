/*
 * Drops a mixed pile of bodies into a walled pit to check that they stay inside, that two runs
 * give identical results and that warmed-up physics steps allocate nothing. Pit builds the scene
 * and returns the bodies in creation order, so two pits can be compared index by index. A
 * TriggerCounter on each buoy shows that trigger contacts took part in the run.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

[Collection("Global")]
public sealed class SteadyStepTests
{
    private const int Bodies = 24;

    /// <summary>A walled pit with trigger buoys, and a mix of bodies dropped into it in layers.</summary>
    private static (PhysicsScene Physics, List<Rigidbody> Bodies) Pit()
    {
        var bodies = new List<Rigidbody>();
        var physics = Build(scene =>
        {
            Add<BoxCollider>(scene, "Floor", Vector3.Zero, c => c.Size = new Vector3(6, 1, 6));
            // Walls one unit thick centred 3.5 out have their inner faces at 3, and the floor's
            // top is at 0.5; the pile test checks against these limits.
            foreach (var (x, z, size) in new[] { (3.5f, 0f, new Vector3(1, 8, 8)), (-3.5f, 0f, new Vector3(1, 8, 8)), (0f, 3.5f, new Vector3(8, 8, 1)), (0f, -3.5f, new Vector3(8, 8, 1)) })
            {
                Add<BoxCollider>(scene, "Wall", new Vector3(x, 2, z), c => c.Size = size);
            }

            for (int i = 0; i < 6; i++)
            {
                Add<SphereCollider>(scene, $"Buoy {i}", new Vector3(-2 + (i * 0.8f), 1.2f, (i % 2) - 0.5f), c => c.IsTrigger = true)
                    .Entity.AddComponent<TriggerCounter>();
            }

            for (int i = 0; i < Bodies; i++)
            {
                // Eight bodies a layer, in two rows of four, with a shift by i % 3 so that none
                // starts straight above the one a layer below. Body 13 starts at (-2 + 1.3, 1.5 +
                // 1.2, -1.5 + 1.5 + 0.2) = (-0.7, 2.7, 0.2).
                var at = new Vector3(-2f + ((i % 4) * 1.3f), 1.5f + ((i / 8) * 1.2f), -1.5f + (((i / 4) % 2) * 1.5f) + ((i % 3) * 0.2f));
                Collider shape = (i % 3) switch
                {
                    0 => Add<SphereCollider>(scene, $"Body {i}", at, c => c.Radius = 0.4f),
                    1 => Add<BoxCollider>(scene, $"Body {i}", at, c => c.Size = new Vector3(0.7f)),
                    _ => Add<CapsuleCollider>(scene, $"Body {i}", at, c =>
                    {
                        c.Radius = 0.25f;
                        c.Height = 1;
                        c.Direction = CapsuleDirection.Z;
                    }),
                };
                bodies.Add(Body(shape, b =>
                {
                    // Body switches gravity off before it calls this setup, so it has to be turned
                    // on here.
                    b.UseGravity = true;
                    b.Mass = 1 + (i % 4);
                    b.Velocity = new Vector3((i % 5) - 2, 0, (i % 3) - 1);
                    b.AddTorque(new Vector3(0, i % 2, 1), ForceMode.VelocityChange);
                }));
            }
        });
        return (physics, bodies);
    }

    [Fact]
    public void A_pile_of_bodies_stays_in_its_pit_and_two_runs_end_bit_for_bit_alike()
    {
        var (first, firstBodies) = Pit();
        var (second, secondBodies) = Pit();

        first.RunSeconds(6f);
        second.RunSeconds(6f);

        for (int i = 0; i < Bodies; i++)
        {
            var p = firstBodies[i].Transform.Position;
            Assert.True(p.Y > 0.5f && MathF.Abs(p.X) < 3f && MathF.Abs(p.Z) < 3f, $"body {i} left the pit: {p}");
            // Compared without tolerance: any difference in order or rounding between the two runs
            // fails.
            Assert.Equal(p, secondBodies[i].Transform.Position);
            Assert.Equal(firstBodies[i].Transform.Rotation, secondBodies[i].Transform.Rotation);
        }

        var counters = first.Engine.FindAll<TriggerCounter>();
        Assert.True(counters.Sum(c => c.Enters) > 0);
    }

    [Fact]
    public void Steady_steps_allocate_nothing()
    {
        var (physics, _) = Pit();
        // Warm-up: buffers that grow with the pile and other one-time allocations must be over
        // before counting starts.
        physics.RunSeconds(2f);
        for (int i = 0; i < 100; i++)
        {
            physics.World.Step(GameClock.FixedStep);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Stepping the world directly leaves the rest of the engine's frame out of the count.
            physics.World.Step(GameClock.FixedStep);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class TriggerCounter : Component
    {
        public int Enters { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }
}
