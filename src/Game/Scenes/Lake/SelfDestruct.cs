using Platform.Core;

/// <summary>Removes a spawned one-shot effect once it has played.</summary>
public sealed class SelfDestruct : Component
{
    public float After = 1f;

    protected override void Start() => Invoke(Vanish, After);

    private void Vanish() => Engine.Destroy(Entity);
}
