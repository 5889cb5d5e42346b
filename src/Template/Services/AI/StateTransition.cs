namespace BaseTemplate.AI;

/// <summary>A way out of a state: taken towards <see cref="To"/> when <see cref="Activate"/> holds for the active state.</summary>
public sealed class StateTransition
{
    public required string To { get; set; }

    public required Func<IState, bool> Activate { get; set; }
}
