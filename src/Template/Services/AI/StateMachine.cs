using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.AI;

/// <summary>
/// String-keyed states on this entity. Each frame the first transition of the active state whose
/// guard holds is taken, then the active state runs its step. Nothing runs before the first
/// <see cref="ChangeState"/>.
/// </summary>
public class StateMachine : Component
{
    private readonly Dictionary<string, IState> _states = [];
    private IState? _activeState;
    private bool _run = true;

    /// <summary>Registers the first <typeparamref name="T"/> on this entity (adding one if there is none) under the id.</summary>
    public T? RegisterState<T>(string stateId)
        where T : Component, IState, new()
    {
        if (_states.ContainsKey(stateId))
        {
            Log.Error("State machine already contains state with id " + stateId);
            return null;
        }

        var state = Entity.GetComponent<T>() ?? Entity.AddComponent<T>();
        _states[stateId] = state;
        return state;
    }

    public void RemoveState(string stateId)
    {
        if (!_states.TryGetValue(stateId, out var state))
        {
            Log.Error("State machine does not contain state " + stateId);
            return;
        }

        state.OnExitState();

        // A removed state must not keep running.
        if (_activeState == state)
        {
            _activeState = null;
        }

        state.Destroy();
        _states.Remove(stateId);
    }

    /// <summary>Exits the active state (even when it is the target) and enters the one under the id.</summary>
    public void ChangeState(string stateId)
    {
        if (!_states.TryGetValue(stateId, out var state))
        {
            Log.Error("State machine does not contains state with id " + stateId);
            return;
        }

        _activeState?.OnExitState();
        _activeState = state;
        state.OnEnterState();
    }

    public void Pause() => _run = false;

    public void Run() => _run = true;

    protected override void Update()
    {
        if (_activeState is null || !_run)
        {
            return;
        }

        foreach (var transition in _activeState.Transitions)
        {
            if (transition.Activate(_activeState))
            {
                ChangeState(transition.To);
                break;
            }
        }

        _activeState?.OnExecuteState();
    }
}
