/*
 * Supplies the states and the scene with which state machine tests record what the machine calls.
 * MachineScene starts an engine, keeps the machine made during scene setup, and hands its own
 * Trace list to each state registered through it.
 */
using BaseTemplate.AI;
using Platform.Core;
using Template.Tests.Support;

namespace Template.Tests.Services.AI;

/// <summary>States that write each call into a shared trace, as "A enter", "A execute", "A exit".</summary>
internal abstract class TracedState : MonoStateMachineState
{
    /// <summary>
    /// Starts as a private list until Register replaces it, so anything written before that does
    /// not reach the scene's trace.
    /// </summary>
    public List<string> Trace { get; set; } = [];

    public bool Active => IsActive;

    /// <summary>
    /// Takes the last character of the type name, so StateA gives "A". Two state types ending in
    /// the same character could not be told apart in a trace.
    /// </summary>
    private string Label => GetType().Name[^1..];

    public override void OnEnterState()
    {
        // The base call comes first, so an entry is written only once the base handling has
        // returned.
        base.OnEnterState();
        Trace.Add(Label + " enter");
    }

    public override void OnExecuteState() => Trace.Add(Label + " execute");

    public override void OnExitState()
    {
        base.OnExitState();
        Trace.Add(Label + " exit");
    }
}

internal sealed class StateA : TracedState;

internal sealed class StateB : TracedState;

internal sealed class StateC : TracedState;

/// <summary>A running engine with one entity that carries a state machine.</summary>
internal sealed class MachineScene
{
    public MachineScene()
    {
        StateMachine? machine = null;
        Engine = TestEngine.Start([new SceneDefinition("S", s => machine = s.CreateEntity("Brain").AddComponent<StateMachine>())]);
        Machine = machine!;
    }

    public Engine Engine { get; }

    public StateMachine Machine { get; }

    public List<string> Trace { get; } = [];

    public T Register<T>(string id)
        where T : TracedState, new()
    {
        // RegisterState returns null for an id already taken by another state, and the next line
        // would then throw. Tests of that case call the machine directly.
        var state = Machine.RegisterState<T>(id)!;
        state.Trace = Trace;
        return state;
    }
}
