using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

/// <summary>Fish skins and the school fish, as templates.</summary>
public static class LakeFish
{
    /// <summary>Skin 0 is the small fish; the rest are big-fish skins.</summary>
    public static IEnumerable<Entity> Skins()
    {
        yield return Skin("Sunfish", Color.FromBytes(120, 170, 90), Color.FromBytes(250, 190, 90), new Vector3(0.5f, 0.45f, 1f));
        yield return Skin("Pike", Color.FromBytes(80, 120, 70), Color.FromBytes(220, 230, 170), new Vector3(0.32f, 0.32f, 1.2f));
        yield return Skin("Carp", Color.FromBytes(170, 120, 50), Color.FromBytes(240, 200, 120), new Vector3(0.5f, 0.55f, 1f));
        yield return Skin("Trout", Color.FromBytes(90, 110, 140), Color.FromBytes(240, 170, 170), new Vector3(0.4f, 0.4f, 1.1f));
    }

    public static Entity SchoolFish()
    {
        var fish = Skin("Minnow", Color.FromBytes(150, 170, 190), Color.FromBytes(220, 230, 240), new Vector3(0.12f, 0.12f, 0.35f));
        fish.AddComponent<Shoal>().animator = fish.Transform.Children[0].Entity.GetComponent<Animator>();
        return fish;
    }

    private static Entity Skin(string name, Color back, Color belly, Vector3 size)
    {
        var skin = Entity.CreateTemplate(name);
        var body = skin.CreateChild("Body");
        var mesh = MeshFactory.Sphere(0.5f, 16, 10);
        var colors = mesh.Vertices.Select(v => Color.Lerp(belly, back, Math.Clamp((v.Y / 0.5f * 0.5f) + 0.5f, 0f, 1f))).ToArray();
        var tinted = new Mesh(mesh.Vertices, mesh.Normals, mesh.Triangles, colors) { Name = name };
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = tinted;
        renderer.Material = Material.Lit(Color.White);
        body.Transform.LocalScale = size;
        var tail = body.CreateChild("Tail");
        tail.Transform.LocalPosition = new Vector3(0, 0, -0.55f);
        tail.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var tailRenderer = tail.AddComponent<MeshRenderer>();
        tailRenderer.Mesh = MeshFactory.Cone(0.35f, 0.4f, 10);
        tailRenderer.Material = Material.Lit(back);
        var animator = body.AddComponent<Animator>();
        animator.AddState("swim", Wiggle("swim", 0.45f, 14f));
        animator.AddState("swim slow", Wiggle("swim slow", 1.1f, 8f));
        return skin;
    }

    private static AnimationClip Wiggle(string name, float period, float degrees) =>
        AnimationClip.Create(name).Loop()
            .Track("Tail", AnimatedProperty.LocalRotation, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(-90, -degrees, 0)).Key(period / 2, new Vector3(-90, degrees, 0)).Key(period, new Vector3(-90, -degrees, 0))
            .Build();
}
