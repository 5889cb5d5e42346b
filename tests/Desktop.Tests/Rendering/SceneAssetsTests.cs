/*
 * Checks that SceneAssets.Of gathers the meshes a started engine may draw, including ones not yet
 * on screen. The scene holds a visible mesh, one under an inactive parent, and templates reachable
 * only through component fields. The result sorts meshes into Detailed, which may get simpler
 * Levels, and Whole, where the transparent and water ones land, and lists terrains apart.
 */
using System.Numerics;
using Desktop.Rendering;
using Platform.Core;
using Platform.Rendering;
using EngineTerrain = Platform.Terrain.Terrain;

namespace Desktop.Tests.Rendering;

public class SceneAssetsTests
{
    [Fact]
    public void Every_mesh_a_scene_can_show_is_found_hidden_ones_and_templates_kept_for_later_included()
    {
        var shown = Grid("Shown", 12);
        // The same grid size as shown, so size cannot explain why this mesh has no entry in Levels
        // below. The predicate passed to Of is true for it alone.
        var hidden = Grid("Hidden", 12);
        var glass = Grid("Glass", 2);
        var kept = Grid("Kept", 12);
        var water = Grid("Water", 12);
        var onShelf = Grid("OnShelf", 12);
        // Templates are not scene entities. This one is reachable only through an item in the
        // shelf's array, and the other only through the spawner's field.
        var shelved = Entity.CreateTemplate("Lure");
        Draw(shelved, onShelf);
        var template = Entity.CreateTemplate("Fish");
        Draw(template, kept);
        Draw(template.CreateChild("Splash"), water, Material.Water(Color.White, Color.Black));
        var engine = new Engine([new SceneDefinition("Lake", scene =>
        {
            Draw(scene.CreateEntity("Rock"), shown);
            var off = scene.CreateEntity("Off");
            off.SetActive(false);
            Draw(off.CreateChild("Boat"), hidden);
            Draw(scene.CreateEntity("Window"), glass, Material.Transparent(Color.White));
            scene.CreateEntity("Spawner").AddComponent<Spawner>().Prefab = template;
            scene.CreateEntity("Bed").AddComponent<EngineTerrain>();
            // The first item has no model, so the search must step over a null and still reach the
            // second.
            scene.CreateEntity("Shop").AddComponent<Shelf>().Items = [new ShelfItem(), new ShelfItem { Model = shelved }];
        })]);
        engine.Start();

        var assets = SceneAssets.Of(engine, mesh => mesh == hidden);

        // Compared as sets, because the order in which meshes are found does not matter.
        Assert.Equal(new[] { shown, hidden, kept, onShelf }.ToHashSet(), assets.Detailed);
        Assert.Equal(new[] { glass, water }.ToHashSet(), assets.Whole);
        Assert.Single(assets.Terrains);

        // Simpler copies are made once per mesh big enough to need them.
        Assert.Equal(new[] { shown, kept, onShelf }.ToHashSet(), assets.Levels.Keys.ToHashSet());
        Assert.All(assets.Levels.Values, levels => Assert.Equal(MeshDetail.Steps.Length, levels.Length));
    }

    private sealed class Spawner : Component
    {
        public Entity? Prefab;
    }

    // Items a shop keeps, each with the model it shows.
    private sealed class Shelf : Component
    {
        public ShelfItem[] Items = [];
    }

    private sealed class ShelfItem
    {
        public Entity? Model;
    }

    private static void Draw(Entity entity, Mesh mesh, Material? material = null)
    {
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material ?? Material.Lit(Color.White);
    }

    /// <summary>A flat n × n vertex grid, two triangles a cell.</summary>
    private static Mesh Grid(string name, int n)
    {
        var vertices = new Vector3[n * n];
        for (int i = 0; i < vertices.Length; i++)
        {
            // Vertices run row by row: with n = 12, index 13 becomes x = 1, z = 1. Here n counts
            // vertices, so there are n - 1 cells a side: 12 gives 242 triangles and 2 gives just
            // 2.
            vertices[i] = new Vector3(i % n, 0, i / n);
        }

        var triangles = new List<int>();
        for (int z = 0; z < n - 1; z++)
        {
            for (int x = 0; x < n - 1; x++)
            {
                int a = (z * n) + x;
                triangles.AddRange([a, a + n, a + 1, a + 1, a + n, a + n + 1]);
            }
        }

        return new Mesh(vertices, [.. vertices.Select(_ => Vector3.UnitY)], [.. triangles]) { Name = name };
    }
}
