using Platform.Core;

namespace BaseTemplate.AI;

/// <summary>The base for states that live as components on the machine's entity.</summary>
public abstract class MonoStateMachineState : Component, IState
{
    // Made with the component, so transitions can be added before it ever wakes.
    private readonly List<StateTransition> _transitions = [];

    /// <summary>True between enter and exit.</summary>
    protected bool IsActive { get; private set; }

    public IReadOnlyList<StateTransition> Transitions => _transitions;

    public virtual void OnEnterState() => IsActive = true;

    public virtual void OnExecuteState()
    {
    }

    public virtual void OnExitState() => IsActive = false;

    /// <summary>Adds the transition unless this very object is already listed.</summary>
    public virtual void AddTransition(StateTransition transition)
    {
        if (!_transitions.Contains(transition))
        {
            _transitions.Add(transition);
        }
    }

    /// <summary>
    /// Destroys this component only: the entity is the machine's own. At once, so the same kind
    /// registered again in this frame gets a fresh state.
    /// </summary>
    public void Destroy() => Engine.DestroyImmediate(this);
}
