using System.Numerics;
using Platform.Core;
using Platform.Particles;

/// <summary>
/// Feeds a particle effect from random points of a box instead of one point, so rain, snow or
/// mist fills the air over the lake. The box is filled at the start, so the weather is there
/// from the first frame; later particles start at its top when they fall, anywhere when they drift.
/// </summary>
public sealed class WeatherEmitter : Component
{
    public ParticleEffect? Effect;
    public Vector3 BoxMin;
    public Vector3 BoxMax;
    public float RatePerSecond;
    public int Prefill;
    public bool Falls;

    private float _due;

    protected override void Start() => Scatter(Prefill, anyHeight: true);

    protected override void Update()
    {
        _due += RatePerSecond * Clock.DeltaTime;
        int count = (int)_due;
        _due -= count;
        Scatter(count, anyHeight: !Falls);
    }

    private void Scatter(int count, bool anyHeight)
    {
        if (Effect is null)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            float y = anyHeight ? Random.Range(BoxMin.Y, BoxMax.Y) : BoxMax.Y;
            Transform.Position = new Vector3(Random.Range(BoxMin.X, BoxMax.X), y, Random.Range(BoxMin.Z, BoxMax.Z));
            Effect.Emit(1);
        }
    }
}
