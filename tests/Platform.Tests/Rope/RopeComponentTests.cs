/*
 * Runs RopeComponent inside a started Engine and checks what the line does to the entities and
 * bodies at its ends. Each test hands Build a callback that creates the entities and returns the
 * rope, then calls Engine.Step with the fixed step and reads transforms and the component's
 * Simulation. Pendulum is the shared setup: a start at height 5 and a dynamic end 2 m to the side.
 * The hanging tests run 1500 steps so the swing has died down before they check where the end
 * rests.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rope;

namespace Platform.Tests.Rope;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap with
/// SpriteLibraryTests, which also captures log lines.
/// </summary>
[Collection("Global")]
public sealed class RopeComponentTests
{
    private const float Step = GameClock.FixedStep;

    [Fact]
    public void Rope_spans_its_targets_its_start_follows_a_moving_entity_and_a_static_end_stays_pinned()
    {
        var scene = Build(s =>
        {
            var rod = s.CreateEntity("Rod");
            rod.Transform.Position = new Vector3(0, 5, 0);
            var hook = s.CreateEntity("Hook");
            hook.Transform.Position = new Vector3(2, 5, 0);
            var rope = s.CreateEntity("Line").AddComponent<RopeComponent>();
            rope.StartTarget = rod;
            rope.EndTarget = hook;
            rope.ParticleCount = 20;
            return rope;
        });
        var rope = scene.Rope;
        var rod = rope.StartTarget!;
        var hook = rope.EndTarget!;

        // Both targets move before the step, and the comparison is exact, so a simulation that
        // lagged one frame behind its entities would fail on the second pass.
        for (int frame = 0; frame < 100; frame++)
        {
            float t = frame * Step;
            rod.Transform.Position = new Vector3(MathF.Sin(t * 2f) * 0.5f, 5f, 0);
            hook.Transform.Position = new Vector3(2f, 5f + (t * 0.5f), 0);
            scene.Engine.Step(Step);

            var sim = rope.Simulation!;
            Assert.Equal(rod.Transform.Position, sim.StartPosition);
            Assert.Equal(hook.Transform.Position, sim.EndPosition);
        }

        Assert.Equal(20, rope.Positions.Length);
        // Length is left unset, so the 2 m comes from the gap between the targets at setup. The
        // hook has risen since then, and the rest length must not have followed it.
        Assert.Equal(2f, rope.Simulation!.RestLength, 1e-4f);
    }

    [Fact]
    public void Dynamic_end_without_a_body_hangs_from_the_start_and_carries_its_entity()
    {
        var scene = Build(s => Pendulum(s, withBody: false));
        var bob = scene.Rope.EndTarget!;

        for (int frame = 0; frame < 1500; frame++)
        {
            scene.Engine.Step(Step);
            // With no body on the end, the simulation moves the end and the entity has to be
            // carried along, exactly and on every step.
            Assert.Equal(scene.Rope.Simulation!.EndPosition, bob.Transform.Position);
        }

        // The start is at height 5 and the line is 2 m long, so a mass at rest hangs at height 3.
        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), bob.Transform.Position) < 0.05f, $"end rests at {bob.Transform.Position}");
    }

    [Fact]
    public void Dynamic_end_on_a_rigidbody_holds_the_falling_body_a_rope_length_below_the_start()
    {
        var scene = Build(s => Pendulum(s, withBody: true));
        var body = scene.Rope.EndTarget!.GetComponent<Rigidbody>()!;
        var anchor = scene.Rope.StartTarget!.Transform.Position;

        for (int frame = 0; frame < 1500; frame++)
        {
            scene.Engine.Step(Step);

            // Falling freely it would be 4.9 m lower after a second.
            Assert.True(Vector3.Distance(anchor, body.Transform.Position) <= 2.02f, $"body at {body.Transform.Position} after {frame + 1} steps");
        }

        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), body.Transform.Position) < 0.1f, $"body rests at {body.Transform.Position}");
        // The body's weight, and at most the line's own on top.
        Assert.InRange(scene.Rope.Simulation!.Tension, 2f * 9.81f * 0.98f, (2f + (28 * RopeSimulation.DefaultParticleMass)) * 9.81f * 1.02f);
    }

    [Fact]
    public void Linked_start_leaves_its_entity_for_a_free_body_that_hangs_from_the_pinned_end_until_unlinked()
    {
        // Assigned inside the callback that Build runs, so it may be used only after Build has
        // returned.
        Rigidbody body = null!;
        var scene = Build(s =>
        {
            var rod = s.CreateEntity("Rod");
            // Well away from the weight, so the start position tells whether the line follows the
            // rod or the linked body.
            rod.Transform.Position = new Vector3(5, 5, 5);
            var ceiling = s.CreateEntity("Ceiling");
            ceiling.Transform.Position = new Vector3(0, 5, 0);
            var weight = s.CreateEntity("Weight");
            weight.Transform.Position = new Vector3(2, 5, 0);
            body = weight.AddComponent<Rigidbody>();
            var rope = s.CreateEntity("Line").AddComponent<RopeComponent>();
            rope.StartTarget = rod;
            rope.EndTarget = ceiling;
            // Set by hand because rod and ceiling are about 7.07 m apart, while the weight is to
            // hang 2 m below the ceiling.
            rope.Length = 2f;
            rope.LinkStart(body);
            return rope;
        });

        for (int frame = 0; frame < 1500; frame++)
        {
            scene.Engine.Step(Step);
            Assert.True(Vector3.Distance(new Vector3(0, 5, 0), body.Transform.Position) <= 2.02f, $"body at {body.Transform.Position} after {frame + 1} steps");
        }

        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), body.Transform.Position) < 0.1f, $"body rests at {body.Transform.Position}");
        Assert.True(Vector3.Distance(body.Transform.Position, scene.Rope.Simulation!.StartPosition) < 1e-3f);

        scene.Rope.UnlinkStart();
        scene.Engine.Step(Step);
        // One step is enough for the start to return to its entity, exactly, although the rod is
        // farther from the ceiling than the line is long.
        Assert.Equal(new Vector3(5, 5, 5), scene.Rope.Simulation.StartPosition);
    }

    [Fact]
    public void A_start_let_go_onto_its_own_body_in_play_makes_no_garbage_and_falls_held_by_the_line()
    {
        Rigidbody tip = null!;
        var scene = Build(s =>
        {
            var ceiling = s.CreateEntity("Ceiling");
            ceiling.Transform.Position = new Vector3(0, 5, 0);
            var tipEntity = s.CreateEntity("Tip");
            tipEntity.Transform.Position = new Vector3(2, 5, 0);
            tip = tipEntity.AddComponent<Rigidbody>();
            // Kinematic keeps the tip from falling during the step that comes before the link.
            tip.IsKinematic = true;
            var rope = s.CreateEntity("Line").AddComponent<RopeComponent>();
            rope.StartTarget = tipEntity;
            rope.EndTarget = ceiling;
            rope.Length = 2f;
            return rope;
        });
        // Puts the rope in play first, so that what setup allocates is not counted below.
        scene.Engine.Step(Step);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Rope.LinkStart(tip);
        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result. The difference is taken before Assert runs.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // From here gravity moves the tip, and the link made above is what holds it 2 m below the
        // ceiling.
        tip.IsKinematic = false;
        for (int frame = 0; frame < 1500; frame++)
        {
            scene.Engine.Step(Step);
        }

        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), tip.Transform.Position) < 0.1f, $"tip rests at {tip.Transform.Position}");
    }

    [Fact]
    public void An_end_body_destroyed_mid_swing_leaves_the_line_holding_where_it_went()
    {
        var scene = Build(s => Pendulum(s, withBody: true));
        var bob = scene.Rope.EndTarget!;
        for (int frame = 0; frame < 30; frame++)
        {
            scene.Engine.Step(Step);
        }

        // Thirty steps are far too few for the bob to settle, so the body vanishes while the line
        // is still moving.
        scene.Engine.Destroy(bob);
        for (int frame = 0; frame < 30; frame++)
        {
            scene.Engine.Step(Step);
        }

        var sim = scene.Rope.Simulation!;
        Assert.True(bob.IsDestroyed);
        // Read thirty steps after the destroy: the end and the entity's transform still agree
        // exactly, and the line is within 1 percent of its rest length.
        Assert.Equal(bob.Transform.Position, sim.EndPosition);
        Assert.InRange(sim.CurrentLength / sim.RestLength, 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(30, false, "has no end target")]
    [InlineData(1, true, "needs at least 2 particles")]
    public void A_rope_set_up_wrong_says_so_and_the_game_runs_on(int particles, bool withEnd, string complaint)
    {
        // Opened before Build so that a warning logged while the scene starts is caught as well.
        using var capture = new LogCapture();
        var scene = Build(s =>
        {
            var rope = s.CreateEntity("Line").AddComponent<RopeComponent>();
            rope.ParticleCount = particles;
            if (withEnd)
            {
                var hook = s.CreateEntity("Hook");
                hook.Transform.Position = new Vector3(0, -1, 0);
                rope.EndTarget = hook;
            }

            return rope;
        });

        for (int frame = 0; frame < 10; frame++)
        {
            scene.Engine.Step(Step);
        }

        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(complaint, StringComparison.Ordinal));
        // Without an end target there is no line, so no positions. With one particle asked for,
        // the line still runs, with the minimum of two.
        Assert.Equal(withEnd ? 2 : 0, scene.Rope.Positions.Length);
    }

    /// <summary>
    /// Makes a rope whose end swings down from the height of its start. With a body, the end weighs
    /// 2 kg and its drag drains the swing, which the tests that wait for rest depend on.
    /// </summary>
    private static RopeComponent Pendulum(Scene s, bool withBody)
    {
        var rod = s.CreateEntity("Rod");
        rod.Transform.Position = new Vector3(0, 5, 0);
        var bob = s.CreateEntity("Bob");
        bob.Transform.Position = new Vector3(2, 5, 0);
        if (withBody)
        {
            var body = bob.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.Drag = 0.5f;
        }

        var rope = s.CreateEntity("Line").AddComponent<RopeComponent>();
        rope.StartTarget = rod;
        rope.EndTarget = bob;
        rope.AttachmentType = RopeAttachmentType.Dynamic;
        return rope;
    }

    /// <summary>
    /// Starts an engine with a single scene built by the callback. The rope is null until that
    /// callback has run, so it is returned only after Start.
    /// </summary>
    private static (Engine Engine, RopeComponent Rope) Build(Func<Scene, RopeComponent> build)
    {
        RopeComponent? rope = null;
        // Rethrowing makes an exception inside a component fail the test, which is how the tests
        // with a wrong setup show that the game runs on.
        var engine = new Engine([new SceneDefinition("rope", s => rope = build(s))]) { RethrowComponentErrors = true };
        engine.Start();
        return (engine, rope!);
    }
}
