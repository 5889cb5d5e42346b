using Platform.Core;

/// <summary>Removes a one-shot effect once it has played, so repeated casts leave nothing behind.</summary>
public sealed class DestroyAfter : Component
{
    public float Seconds = 2f;

    protected override void Start() => Invoke(Remove, Seconds);

    private void Remove() => Engine.Destroy(Entity);
}
