using Platform.Core;

/// <summary>Drops a splash template at this entity every so often, as casts would.</summary>
public sealed class PreviewSplasher : Component
{
    public Entity? Splash;

    public float Interval = 1.6f;

    protected override void Start() => InvokeRepeating(Spawn, 0f, Interval);

    private void Spawn()
    {
        if (Splash is not null)
        {
            Engine.Instantiate(Splash).Transform.Position = Transform.Position;
        }
    }
}
