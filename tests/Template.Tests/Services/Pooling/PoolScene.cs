using BaseTemplate.Pooling;
using Platform.Core;
using Template.Tests.Support;

namespace Template.Tests.Services.Pooling;

/// <summary>A running scene with a pooling manager, and a crate template to pool.</summary>
internal static class PoolScene
{
    // A power of two, so sums of frames hit whole seconds exactly.
    public const float Frame = 1f / 16f;

    public static PoolingManager Pools => PoolingManager.Instance ?? throw new InvalidOperationException("No pooling manager.");

    public static Engine Start() =>
        TestEngine.Start([new SceneDefinition("Pools", s => s.CreateEntity("Pooling").AddComponent<PoolingManager>())]);

    public static Crate CrateTemplate()
    {
        var template = Entity.CreateTemplate("Crate");
        template.Transform.LocalPosition = new(1f, 2f, 3f);
        template.AddComponent<DelayedPoolRecycle>();
        return template.AddComponent<Crate>();
    }
}

internal sealed class Crate : Component;
