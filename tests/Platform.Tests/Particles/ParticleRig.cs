using Platform.Core;
using Platform.Particles;
using Platform.Tests.Core;

namespace Platform.Tests.Particles;

/// <summary>A running engine with one particle effect that does not play on its own; its settings come from the test.</summary>
internal static class ParticleRig
{
    public static (Engine Engine, ParticleEffect Effect) Start(Action<ParticleEffect> setup, int seed = 0)
    {
        ParticleEffect? effect = null;
        var engine = new Engine([new SceneDefinition("Particles", scene =>
        {
            effect = scene.CreateEntity("Splash").AddComponent<ParticleEffect>();
            effect.PlayOnAwake = false;
            effect.RatePerSecond = 0f;
            setup(effect);
        })], seed: seed)
        {
            RethrowComponentErrors = true,
        };
        engine.Start();
        return (engine, effect!);
    }

    public static void Seconds(this Engine engine, float seconds, float frame = TestGame.Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        engine.Run(frames, frame);
    }
}
