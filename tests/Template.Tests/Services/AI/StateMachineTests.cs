/*
 * Checks a state machine by comparing the exact order of enter, execute and exit calls. Each test
 * builds a MachineScene and registers states that write into the scene's one Trace list. It then
 * drives the machine through direct ChangeState or RemoveState calls, which act at once, and
 * engine frames, which check transitions and execute the active state. Because the states share
 * one list, the order across different states is checked as well as the calls of each. Tests of
 * bad ids also capture the log and then run the machine again to show it still works.
 */
using BaseTemplate.AI;
using Platform.Diagnostics;
using Template.Tests.Support;

namespace Template.Tests.Services.AI;

[Collection("Global")]
public sealed class StateMachineTests
{
    /// <summary>
    /// The guard holds on every check, so the transition is tried on each frame in which its owner
    /// is the active state.
    /// </summary>
    private static StateTransition Always(string to) => new() { To = to, Activate = _ => true };

    /// <summary>
    /// Both guards would return true, so the order in which they were added decides. "A enter"
    /// comes from ChangeState before any frame; the single Step then yields the other three
    /// entries, and C never appears.
    /// </summary>
    [Fact]
    public void A_transition_exits_then_enters_then_executes_the_new_state_in_one_frame_and_only_the_first_holding_guard_fires()
    {
        var scene = new MachineScene();
        var a = scene.Register<StateA>("a");
        scene.Register<StateB>("b");
        scene.Register<StateC>("c");
        var guarded = new List<IState>();
        a.AddTransition(new StateTransition { To = "b", Activate = s => { guarded.Add(s); return true; } });
        a.AddTransition(new StateTransition { To = "c", Activate = s => { guarded.Add(s); return true; } });

        scene.Machine.ChangeState("a");
        scene.Engine.Step(TestEngine.Frame);

        Assert.Equal(["A enter", "A exit", "B enter", "B execute"], scene.Trace);
        // One entry means the second guard was not even evaluated, and that the guard receives the
        // state that owns the transition.
        Assert.Equal([a], guarded);
        Assert.False(a.Active);
    }

    [Fact]
    public void Nothing_runs_before_the_first_change_nor_while_paused_and_changes_still_work_while_paused()
    {
        var scene = new MachineScene();
        scene.Register<StateA>("a");
        scene.Register<StateB>("b");

        scene.Engine.Run(2);
        Assert.Empty(scene.Trace);

        // Pausing holds back only the per-frame execute. Both ChangeState calls still write their
        // enter and exit entries, and the two frames after them add nothing.
        scene.Machine.Pause();
        scene.Machine.ChangeState("a");
        scene.Machine.ChangeState("b");
        scene.Engine.Run(2);
        Assert.Equal(["A enter", "A exit", "B enter"], scene.Trace);

        scene.Machine.Run();
        scene.Engine.Step(TestEngine.Frame);
        Assert.Equal("B execute", scene.Trace[^1]);
    }

    [Fact]
    public void Changing_to_the_active_state_exits_and_reenters_it()
    {
        var scene = new MachineScene();
        var a = scene.Register<StateA>("a");

        scene.Machine.ChangeState("a");
        scene.Machine.ChangeState("a");

        Assert.Equal(["A enter", "A exit", "A enter"], scene.Trace);
        Assert.True(a.Active);
    }

    [Fact]
    public void A_transition_object_is_listed_once_but_equal_copies_are_each_listed()
    {
        var scene = new MachineScene();
        var a = scene.Register<StateA>("a");
        // Sharing one delegate gives the third transition the same target and guard as the first,
        // so only object identity can tell them apart.
        Func<IState, bool> guard = _ => false;
        var first = new StateTransition { To = "b", Activate = guard };

        a.AddTransition(first);
        a.AddTransition(first);
        a.AddTransition(new StateTransition { To = "b", Activate = guard });

        Assert.Equal(2, a.Transitions.Count);
        Assert.Same(first, a.Transitions[0]);
    }

    [Fact]
    public void One_kind_under_two_ids_is_the_same_component()
    {
        var scene = new MachineScene();

        var first = scene.Register<StateA>("a");
        // The second id leads to the component already on the entity, so states that need separate
        // data need separate types.
        var second = scene.Register<StateA>("also a");

        Assert.Same(first, second);
        Assert.Single(scene.Machine.Entity.Components.OfType<StateA>());
    }

    [Theory]
    [InlineData("register", "State machine already contains state with id a")]
    [InlineData("change", "State machine does not contains state with id x")]
    [InlineData("remove", "State machine does not contain state x")]
    public void A_bad_id_logs_its_error_and_leaves_the_machine_as_it_was(string operation, string error)
    {
        var scene = new MachineScene();
        var a = scene.Register<StateA>("a");
        scene.Machine.ChangeState("a");
        // Capture starts after the setup, so the log must hold exactly the one line written by the
        // operation under test.
        using var log = new LogCapture();

        switch (operation)
        {
            case "register":
                Assert.Null(scene.Machine.RegisterState<StateB>("a"));
                break;
            case "change":
                scene.Machine.ChangeState("x");
                break;
            default:
                scene.Machine.RemoveState("x");
                break;
        }

        Assert.Equal([(LogLevel.Error, error)], log.Lines);
        // The refused registration must not leave a StateB component behind on the entity.
        Assert.Null(scene.Machine.GetComponent<StateB>());
        // The self-transition is added only now, to prove that "a" is still registered and active:
        // one frame must add "A exit", "A enter" and "A execute" to the "A enter" from the setup.
        a.AddTransition(Always("a"));
        scene.Engine.Step(TestEngine.Frame);
        Assert.Equal(["A enter", "A exit", "A enter", "A execute"], scene.Trace);
    }

    [Fact]
    public void A_transition_to_an_unknown_id_logs_each_frame_and_the_state_keeps_executing()
    {
        var scene = new MachineScene();
        var a = scene.Register<StateA>("a");
        a.AddTransition(Always("missing"));
        scene.Machine.ChangeState("a");
        using var log = new LogCapture();

        // The failed change neither exits A nor uses up its frame. Two frames therefore give two
        // log lines and two executes.
        scene.Engine.Run(2);

        Assert.Equal(Enumerable.Repeat("State machine does not contains state with id missing", 2), log.Messages);
        Assert.Equal(["A enter", "A execute", "A execute"], scene.Trace);
    }

    [Fact]
    public void Removing_the_active_state_exits_it_stops_it_and_destroys_only_that_component()
    {
        var scene = new MachineScene();
        var a = scene.Register<StateA>("a");
        scene.Machine.ChangeState("a");

        scene.Machine.RemoveState("a");
        scene.Engine.Run(2);

        Assert.Equal(["A enter", "A exit"], scene.Trace);
        Assert.True(a.IsDestroyed);
        Assert.False(scene.Machine.Entity.IsDestroyed);
        Assert.True(scene.Machine.IsAlive);

        // The id is free again after the removal, and a new component takes it. Both instances
        // write to the same list, so the first two entries in the final trace belong to the
        // destroyed one.
        var again = scene.Register<StateA>("a");
        Assert.NotSame(a, again);
        scene.Machine.ChangeState("a");
        scene.Engine.Step(TestEngine.Frame);
        Assert.Equal(["A enter", "A exit", "A enter", "A execute"], scene.Trace);
    }

    [Fact]
    public void Removing_an_inactive_state_exits_it_and_the_active_one_keeps_running()
    {
        var scene = new MachineScene();
        var b = scene.Register<StateB>("b");
        scene.Register<StateA>("a");
        scene.Machine.ChangeState("a");

        // B was never entered, yet its removal still calls its exit, so OnExitState must cope with
        // having no matching OnEnterState.
        scene.Machine.RemoveState("b");
        scene.Engine.Step(TestEngine.Frame);

        Assert.Equal(["A enter", "B exit", "A execute"], scene.Trace);
        Assert.True(b.IsDestroyed);
    }
}
