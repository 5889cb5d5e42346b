using System.Numerics;
using Platform.Core;
using Platform.Particles;

/// <summary>
/// What is in the air over the lake: nothing, mist drifting low over the water, rain, or snow
/// (a blizzard is thicker snow). Built as particles in the stretch of air the play camera sweeps over.
/// </summary>
public static class LakeWeather
{
    public const string Clear = "Clear";
    public const string Mist = "Mist";
    public const string Rain = "Rain";
    public const string Snow = "Snow";
    public const string Blizzard = "Blizzard";

    public static IReadOnlyList<string> Kinds { get; } = [Clear, Mist, Rain, Snow, Blizzard];

    // Nearer than this to the camera a flake would be a blot over the view.
    private const float NearZ = 3f;

    public static void Build(Scene scene, LakeTuning tuning)
    {
        switch (tuning.Weather)
        {
            case Mist:
                Banks(scene);
                break;
            case Rain:
                Falling(scene, "Rain", tuning.Wind, speed: new FloatRange(15f, 19f), size: new FloatRange(0.07f, 0.1f), Color.FromBytes(214, 226, 240, 190), rate: 1300f, count: 1600);
                break;
            case Snow:
                Falling(scene, "Snow", tuning.Wind, speed: new FloatRange(1.2f, 1.9f), size: new FloatRange(0.07f, 0.14f), Color.FromBytes(255, 255, 255, 230), rate: 70f, count: 600);
                break;
            case Blizzard:
                Falling(scene, "Blizzard", tuning.Wind, speed: new FloatRange(2.2f, 3.2f), size: new FloatRange(0.09f, 0.2f), Color.FromBytes(250, 252, 255, 235), rate: 230f, count: 1300);
                break;
        }
    }

    /// <summary>Soft banks of mist that swell, hang a while and thin away, just over the water.</summary>
    private static void Banks(Scene scene)
    {
        var entity = scene.CreateEntity("Mist");
        var fx = entity.AddComponent<ParticleEffect>();
        fx.RatePerSecond = 0f;
        fx.MaxParticles = 140;
        fx.Lifetime = new FloatRange(9f, 14f);
        fx.StartSpeed = new FloatRange(0.1f, 0.4f);
        fx.SpreadAngle = 180f;
        fx.StartSize = new FloatRange(5f, 10f);
        fx.SizeOverLifetime = new Curve(new CurveKey(0f, 0.3f), new CurveKey(0.3f, 1f), new CurveKey(0.75f, 1f), new CurveKey(1f, 0f));
        fx.StartColor = Color.FromBytes(255, 250, 246, 46);
        fx.EndColor = Color.FromBytes(255, 250, 246, 30);
        var emitter = entity.AddComponent<WeatherEmitter>();
        emitter.Effect = fx;
        emitter.BoxMin = new Vector3(-30f, LakeWorld.WaterLevel + 0.3f, 6f);
        emitter.BoxMax = new Vector3(30f, LakeWorld.WaterLevel + 1.6f, 70f);
        emitter.RatePerSecond = 10f;
        emitter.Prefill = 110;
    }

    private static void Falling(Scene scene, string name, float wind, FloatRange speed, FloatRange size, Color color, float rate, int count)
    {
        const float Top = 13f;
        var entity = scene.CreateEntity(name);
        var fx = entity.AddComponent<ParticleEffect>();
        float fall = (speed.Min + speed.Max) / 2f;
        fx.RatePerSecond = 0f;
        fx.MaxParticles = count;
        fx.Lifetime = FloatRange.Constant((Top - LakeWorld.WaterLevel) / fall);
        fx.StartSpeed = speed;
        fx.SpreadAngle = 8f;
        fx.StartSize = size;
        fx.StartColor = color;
        fx.EndColor = color;

        // The cone leaves along the entity's up axis: turn it to point down and downwind.
        entity.Transform.LocalRotation = Toward(Vector3.Normalize(new Vector3(wind, -fall, 0f)));
        var emitter = entity.AddComponent<WeatherEmitter>();
        emitter.Effect = fx;
        float drift = wind * fx.Lifetime.Max;
        emitter.BoxMin = new Vector3(-20f - drift, LakeWorld.WaterLevel, NearZ);
        emitter.BoxMax = new Vector3(20f - drift, Top, 40f);
        emitter.RatePerSecond = rate;
        emitter.Prefill = count * 3 / 4;
        emitter.Falls = true;
    }

    /// <summary>The turn that takes the up axis onto <paramref name="direction"/> (a unit vector).</summary>
    private static Quaternion Toward(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f));
        return axis.LengthSquared() < 1e-8f ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle) : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
