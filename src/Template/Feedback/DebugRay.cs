using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace BaseTemplate.Feedback;

/// <summary>A cast ray shown as a line for a moment, so a developer sees where touches probe.</summary>
public sealed class DebugRay : Component
{
    public const float Seconds = 1f;

    public static void Show(Engine engine, Ray ray, float length, Color color)
    {
        var entity = engine.CreateEntity("DebugRay");
        var line = entity.AddComponent<LineRenderer>();
        line.Color = color;
        line.SetPoints([ray.Origin, ray.Origin + (Vector3.Normalize(ray.Direction) * length)]);
        entity.AddComponent<DebugRay>();
    }

    protected override void Start() => Invoke(Remove, Seconds);

    private void Remove() => Engine.Destroy(Entity);
}
