using System.Numerics;
using BaseTemplate.Feedback;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;

/// <summary>Confetti bursts for a win, in the world since the renderer draws particles there; placed at play time.</summary>
public static class WinParticles
{
    // Where the bursts go off, in front of the camera.
    private const float Distance = 6f;

    // Room for more cameras than a scene has.
    private const int CameraRoom = 16;

    // The cameras are gathered in a list kept per thread (tests run engines side by side), made
    // with the bursts at load: a level end places them in play.
    [ThreadStatic]
    private static List<Camera>? s_Cameras;

    private static readonly Action s_warmThread = static () => s_Cameras ??= new List<Camera>(CameraRoom);

    public static List<ParticleEffect> Build(Scene scene, params (Vector3 At, Color Colour)[] bursts)
    {
        ThreadWarmUp.Register(s_warmThread);
        s_warmThread();
        var root = scene.CreateEntity("WinParticles");
        var effects = new List<ParticleEffect>();
        foreach (var (at, colour) in bursts)
        {
            var entity = root.CreateChild("Burst");
            entity.Transform.LocalPosition = at;
            var fx = entity.AddComponent<ParticleEffect>();
            fx.PlayOnAwake = false;
            fx.Loop = false;
            fx.Duration = 0.1f;
            fx.RatePerSecond = 0f;
            fx.BurstCount = 45;
            fx.MaxParticles = 45;
            fx.Lifetime = new FloatRange(1.4f, 2.2f);
            fx.StartSpeed = new FloatRange(2.5f, 5f);
            fx.SpreadAngle = 40f;
            fx.GravityMultiplier = 0.35f;
            fx.StartSize = new FloatRange(0.12f, 0.22f);
            fx.StartColor = colour;
            fx.EndColor = colour.WithAlpha(0f);
            effects.Add(fx);
        }

        return effects;
    }

    /// <summary>Moves the bursts' common parent in front of the camera that shows the scene.</summary>
    public static void PlaceInFrontOfCamera(Engine engine, List<ParticleEffect> effects)
    {
        var camera = ScreenProjection.MainCamera(engine, s_Cameras ??= new List<Camera>(CameraRoom));
        if (effects.Count == 0 || camera is null)
        {
            return;
        }

        var root = effects[0].Transform.Parent ?? effects[0].Transform;
        var eye = camera.Transform;
        root.Position = eye.Position + (eye.Forward * Distance);
        root.Rotation = eye.Rotation;
    }
}
