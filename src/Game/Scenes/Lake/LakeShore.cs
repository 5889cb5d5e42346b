using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>The banks: trees, rocks and reeds around the water, and the moon on a night lake.</summary>
public static class LakeShore
{
    public static void Build(Scene scene, LakeTuning tuning)
    {
        var random = new GameRandom(tuning.Name.Length * 7919);
        for (int i = 0; i < 34; i++)
        {
            // Trees along the sides and the far bank, where the ground is above the water.
            float side = random.Value < 0.5f ? -1f : 1f;
            var at = i < 14
                ? new Vector3(random.Range(-75f, 75f), 0, random.Range(140f, 165f))
                : new Vector3(side * random.Range(62f, 85f), 0, random.Range(10f, 150f));
            at.Y = LakeWorld.BedHeight(at.X, at.Z);
            if (at.Y < LakeWorld.WaterLevel + 0.3f)
            {
                continue;
            }

            Tree(scene, "Tree" + i, at, random.Range(0.8f, 1.5f), random.Value < 0.6f);
        }

        for (int i = 0; i < 10; i++)
        {
            float rockSide = random.Value < 0.5f ? -1f : 1f;
            var at = new Vector3(rockSide * random.Range(7f, 24f), 0, random.Range(1f, 6f));
            at.Y = LakeWorld.BedHeight(at.X, at.Z);
            var rock = LakeProps.Shape(scene, "Rock" + i, MeshFactory.Sphere(1f, 10, 7), Color.FromBytes(128, 126, 118), shadow: true);
            rock.Transform.Position = at;
            rock.Transform.LocalScale = new Vector3(random.Range(0.6f, 1.6f), random.Range(0.4f, 0.9f), random.Range(0.6f, 1.4f));
        }

        for (int i = 0; i < 40; i++)
        {
            float reedSide = random.Value < 0.5f ? -1f : 1f;
            var at = new Vector3(reedSide * random.Range(4f, 26f), 0, random.Range(2.5f, 7f));
            at.Y = LakeWorld.BedHeight(at.X, at.Z);
            var reed = LakeProps.Shape(scene, "Reed" + i, MeshFactory.Cylinder(0.05f, random.Range(1.6f, 2.8f), 5), Color.FromBytes(104, 150, 70));
            reed.Transform.Position = at;
        }

        if (tuning.Moon)
        {
            var moon = LakeProps.Shape(scene, "Moon", MeshFactory.Sphere(9f, 24, 16), Color.FromBytes(240, 240, 220), kind: MaterialKind.Unlit);
            moon.Transform.Position = new Vector3(-60, 70, 260);
        }
    }

    private static void Tree(Scene scene, string name, Vector3 at, float size, bool pine)
    {
        var tree = scene.CreateEntity(name);
        tree.Transform.Position = at;
        tree.Transform.LocalScale = new Vector3(size);
        var trunk = LakeProps.Shape(scene, "Trunk", MeshFactory.Cylinder(0.35f, 2.4f, 8), Color.FromBytes(112, 80, 54), tree);
        _ = trunk;
        var crown = pine
            ? LakeProps.Shape(scene, "Crown", MeshFactory.Cone(2.2f, 5.5f, 10), Color.FromBytes(46, 104, 62), tree)
            : LakeProps.Shape(scene, "Crown", MeshFactory.Sphere(2.4f, 14, 10), Color.FromBytes(86, 140, 64), tree);
        crown.Transform.LocalPosition = new Vector3(0, pine ? 1.8f : 3.6f, 0);
    }
}
