/*
 * Builds the whole demo scene in one call to Build: stage, camera, floor disc, pooling manager,
 * then a spawner. The two helper methods each make one template, which Build hands to the spawner
 * together with the circle's centre and radius. The same two constants also size the disc and
 * configure the bar, so the drawn area and the area the bar picks from stay equal.
 */
using System.Numerics;
using BaseTemplate.Pooling;
using Platform.Core;
using Platform.Rendering;

namespace BaseTemplate.Demo;

/// <summary>Two obstacle pools fed from a spawn circle: plain crates and spinning bars, each recycled after a few seconds.</summary>
internal static class PoolingSample
{
    /// <summary>
    /// A ground-plane point: Y here becomes world z, so (0, 1) means x 0, z 1.
    /// </summary>
    private static readonly Vector2 s_SpawnCenter = new(0f, 1f);
    private const float SpawnRadius = 2.5f;

    public static void Build(Scene scene)
    {
        DemoStage.Build(scene, "Pooling", "O: crate (back after 3 s)\nR: spinning bar (back after 4 s)", new Vector2(9f, 9f));
        DemoStage.FixedCamera(scene, new Vector3(0f, 7f, -7.5f), new Vector3(0f, 0f, 1.2f));
        var circle = DemoStage.Shape(scene, "SpawnCircle", MeshFactory.Cylinder(SpawnRadius, 0.02f, 48), new Vector3(s_SpawnCenter.X, 0.01f, s_SpawnCenter.Y), DemoStage.Path);
        circle.CastsBlobShadow = false;
        scene.CreateEntity("PoolingManager").AddComponent<PoolingManager>();

        var spawner = scene.CreateEntity("Spawner").AddComponent<PlayerPooling>();
        spawner.m_ObstacleBlueprint = Crate();
        spawner.m_RotatingObstacleBlueprint = SpinningBar();
        spawner.m_SpawnCenter = s_SpawnCenter;
        spawner.m_SpawnRadius = SpawnRadius;
    }

    private static Entity Crate()
    {
        var crate = Entity.CreateTemplate("Obstacle");
        var renderer = crate.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(Vector3.One);
        renderer.Material = Material.Lit(Color.FromBytes(255, 183, 3));
        renderer.CastsBlobShadow = true;
        crate.AddComponent<DelayedPoolRecycle>().m_RecycleDelay = 3f;
        return crate;
    }

    private static RotatingObstacle SpinningBar()
    {
        var bar = Entity.CreateTemplate("RotatingObstacle");
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(new Vector3(1.8f, 1f, 0.3f));
        renderer.Material = Material.Lit(Color.FromBytes(238, 99, 82));
        renderer.CastsBlobShadow = true;
        var recycle = bar.AddComponent<DelayedPoolRecycle>();
        recycle.m_RecycleDelay = 4f;
        var obstacle = bar.AddComponent<RotatingObstacle>();
        // RotatingObstacle.Init reaches the recycler through this field with a null-conditional
        // call, so leaving it unset would silently skip that step.
        obstacle.m_Recycle = recycle;
        // Scaled by Clock.DeltaTime each Update, so it is a rate: 90 per second.
        obstacle.m_RotatingSpeed = 90f;
        // The bar places itself in Init, so it needs its own centre and radius.
        obstacle.m_SpawnCenter = s_SpawnCenter;
        obstacle.m_SpawnRadius = SpawnRadius;
        return obstacle;
    }
}
