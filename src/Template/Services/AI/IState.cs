namespace BaseTemplate.AI;

/// <summary>One state of a <see cref="StateMachine"/>, with the transitions that leave it.</summary>
public interface IState
{
    void OnEnterState();

    void OnExecuteState();

    void OnExitState();

    void Destroy();

    void AddTransition(StateTransition transition);

    IReadOnlyList<StateTransition> Transitions { get; }
}
