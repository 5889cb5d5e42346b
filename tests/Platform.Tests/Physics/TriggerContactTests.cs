/*
 * Checks when the enter, stay and exit hooks of triggers run and in what order. ContactLog
 * components write each call with its step number into _log, and the tests compare the whole list,
 * so a missing, extra or misplaced call fails. Scenes that need a contact from the first step
 * place a trigger gate and a kinematic ball at the same point; a test can then move, disable or
 * destroy one side and read what the following steps add.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

[Collection("Global")]
public sealed class TriggerContactTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the log starts empty; some tests clear
    /// it after their opening steps to look only at later ones.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>
    /// A contact on which both sides log gives two lines, the first name's side before the
    /// second's: Both(1, "enter", "Gate", "Ball") is "1 Gate enter Ball", then "1 Ball enter Gate".
    /// </summary>
    private static string[] Both(int step, string hook, string first, string second) =>
        [$"{step} {first} {hook} {second}", $"{step} {second} {hook} {first}"];

    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_stays_every_step_inside_and_exits_once()
    {
        var physics = Build(scene =>
        {
            // The gate is registered first, so it hears each contact first.
            var gate = Add<BoxCollider>(scene, "Gate", Vector3.Zero, c => c.IsTrigger = true);
            gate.Entity.AddComponent(new ContactLog(_log));

            // 0.1 m a step from x = -3.05: inside (|x| < 1) from step 21 to step 40.
            var ball = Add<SphereCollider>(scene, "Ball", new Vector3(-3.05f, 0, 0));
            // The extra 0.05 in the start keeps the ball clear of the limit at 1 on every step, at
            // -1.05 after step 20 and -0.95 after step 21, so rounding cannot shift the entry.
            Body(ball, b => b.Velocity = new Vector3(5, 0, 0));
            ball.Entity.AddComponent(new ContactLog(_log));
        });

        // Frames of 1/60 s do not line up with physics steps, and the run goes on past step 41, so
        // a repeated exit or a late stay would show.
        physics.RunSeconds(1f);

        string[] expected =
        [
            .. Both(21, "enter", "Gate", "Ball"),
            .. Enumerable.Range(22, 19).SelectMany(step => Both(step, "stay", "Gate", "Ball")),
            .. Both(41, "exit", "Gate", "Ball"),
        ];
        Assert.Equal(expected, _log);
    }

    /// <summary>
    /// Disabling or destroying a collider leaves its entity and ContactLog active, so that side
    /// still hears the exit; an entity that is inactive or destroyed hears nothing.
    /// </summary>
    public static TheoryData<string, string, bool> SwitchOffs => new()
    {
        // What is switched off, how, and whether its own entity still hears the exit.
        { "Ball", "disable collider", true },
        { "Ball", "destroy collider", true },
        { "Ball", "deactivate entity", false },
        { "Ball", "destroy entity", false },
        { "Gate", "disable collider", true },
        { "Gate", "destroy entity", false },
    };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void Switching_one_side_off_exits_the_contact_at_the_next_step_and_ends_it(string target, string action, bool targetHearsExit)
    {
        var physics = Build(scene =>
        {
            var gate = Add<BoxCollider>(scene, "Gate", Vector3.Zero, c => c.IsTrigger = true);
            gate.Entity.AddComponent(new ContactLog(_log));
            var ball = Add<SphereCollider>(scene, "Ball", Vector3.Zero);
            Body(ball, b => b.IsKinematic = true);
            ball.Entity.AddComponent(new ContactLog(_log));
        });
        physics.RunSteps(3);
        Assert.Equal([.. Both(1, "enter", "Gate", "Ball"), .. Both(2, "stay", "Gate", "Ball"), .. Both(3, "stay", "Gate", "Ball")], _log);
        _log.Clear();

        var collider = physics.Engine.FindAll<Collider>().Single(c => c.Name == target);
        switch (action)
        {
            case "disable collider":
                collider.Enabled = false;
                break;
            case "destroy collider":
                physics.Engine.Destroy(collider);
                break;
            case "deactivate entity":
                collider.Entity.SetActive(false);
                break;
            default:
                physics.Engine.Destroy(collider.Entity);
                break;
        }

        // Ends the frame without a step, so queued destruction is done before the next one.
        physics.Engine.Step(0f);
        // Only step 4 may log; the four steps after it show that the contact is over.
        physics.RunSteps(5);

        string other = target == "Gate" ? "Ball" : "Gate";
        // With the target's entity off, only the other side reports: for a deactivated ball that
        // is "4 Gate exit Ball".
        string[] expected = targetHearsExit ? Both(4, "exit", "Gate", "Ball") : [$"4 {other} exit {target}"];
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void A_collider_switched_off_and_on_between_steps_exits_then_enters_again()
    {
        Collider ball = null!;
        var physics = Build(scene =>
        {
            Add<BoxCollider>(scene, "Gate", Vector3.Zero, c => c.IsTrigger = true).Entity.AddComponent(new ContactLog(_log));
            ball = Add<SphereCollider>(scene, "Ball", Vector3.Zero);
            Body(ball, b => b.IsKinematic = true);
        });
        physics.RunSteps(2);
        _log.Clear();

        // No step sees the collider disabled, yet the old contact must not carry on as a stay: the
        // exit and a new enter both come in step 3.
        ball.Enabled = false;
        ball.Enabled = true;
        physics.RunSteps(2);

        Assert.Equal(["3 Gate exit Ball", "3 Gate enter Ball", "4 Gate stay Ball"], _log);
    }

    [Fact]
    public void Contacts_report_exits_first_then_every_pair_in_registration_order_lower_side_first()
    {
        Rigidbody first = null!;
        var physics = Build(scene =>
        {
            // Registration numbers: GateA 1, Ball1 2, GateB 3, Ball2 4.
            Add<BoxCollider>(scene, "GateA", Vector3.Zero, c => c.IsTrigger = true).Entity.AddComponent(new ContactLog(_log));
            var ball1 = Add<SphereCollider>(scene, "Ball1", Vector3.Zero);
            first = Body(ball1, b => b.IsKinematic = true);
            ball1.Entity.AddComponent(new ContactLog(_log));
            Add<BoxCollider>(scene, "GateB", new Vector3(-10, 0, 0), c => c.IsTrigger = true).Entity.AddComponent(new ContactLog(_log));
            var ball2 = Add<SphereCollider>(scene, "Ball2", Vector3.Zero);
            Body(ball2, b => b.IsKinematic = true);
            ball2.Entity.AddComponent(new ContactLog(_log));
        });

        physics.RunSteps(1);
        // The two balls overlap as well, but neither is a trigger, so they make no pair.
        Assert.Equal([.. Both(1, "enter", "GateA", "Ball1"), .. Both(1, "enter", "GateA", "Ball2")], _log);

        _log.Clear();
        first.MovePosition(new Vector3(-10, 0, 0));
        physics.RunSteps(1);
        // The registration numbers are (1, 2) for the exit, (1, 4) for the stay and (2, 3) for the
        // enter. The enter follows the stay because Ball1's number is above GateA's, and Ball1
        // hears it before GateB because 2 is below 3.
        Assert.Equal(
            [.. Both(2, "exit", "GateA", "Ball1"), .. Both(2, "stay", "GateA", "Ball2"), .. Both(2, "enter", "Ball1", "GateB")],
            _log);
    }

    [Fact]
    public void Only_pairs_with_a_trigger_and_a_body_report()
    {
        var physics = Build(scene =>
        {
            // Static trigger on static solid, and two solid bodies: none of them report.
            Add<BoxCollider>(scene, "Zone", Vector3.Zero, c => c.IsTrigger = true).Entity.AddComponent(new ContactLog(_log));
            Add<BoxCollider>(scene, "Rock", new Vector3(0, -0.8f, 0)).Entity.AddComponent(new ContactLog(_log));
            Body(Add<SphereCollider>(scene, "Fish", new Vector3(5, 0, 0))).Entity.AddComponent(new ContactLog(_log));
            Body(Add<SphereCollider>(scene, "Eel", new Vector3(5.2f, 0, 0))).Entity.AddComponent(new ContactLog(_log));

            // A trigger on a body does report against a static trigger.
            var lure = Add<SphereCollider>(scene, "Lure", new Vector3(0, 0.8f, 0), c => c.IsTrigger = true);
            // The lure has no ContactLog, so its contact gives the zone's line alone.
            Body(lure, b => b.IsKinematic = true);
        });

        physics.RunSteps(1);

        Assert.Equal(["1 Zone enter Lure"], _log);
    }

    [Fact]
    public void A_throwing_trigger_hook_is_logged_and_the_other_hooks_still_run()
    {
        using var capture = new LogCapture();
        var physics = Build(
            scene =>
            {
                var gate = Add<BoxCollider>(scene, "Gate", Vector3.Zero, c => c.IsTrigger = true);
                // Added ahead of the ContactLog on the same entity, so the gate's log line shows
                // that a throw does not cut off the components after it.
                gate.Entity.AddComponent<ThrowsOnEnter>();
                gate.Entity.AddComponent(new ContactLog(_log));
                var ball = Add<SphereCollider>(scene, "Ball", Vector3.Zero);
                Body(ball, b => b.IsKinematic = true);
                ball.Entity.AddComponent(new ContactLog(_log));
            },
            rethrow: false);

        physics.RunSteps(1);

        Assert.Equal(Both(1, "enter", "Gate", "Ball"), _log);
        var error = Assert.Single(capture.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("ThrowsOnEnter on 'Gate' failed in OnTriggerEnter:", error.Message, StringComparison.Ordinal);
    }

    private sealed class ThrowsOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("enter fails");
    }
}
