using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The cosmetic items' models, as templates built from their looks (each look once, then kept).
/// Every model fits a box 1 unit across, centred on its origin, and faces −z, so a display
/// stand shows any of them at scale one:
/// <code>
/// Item ‹shape›
///  └ Model      turned to show the item and scaled to fit
///     ├ Body    the item's mesh, lit; its finish sets the shine
///     ├ Accent  the parts that glow with a glow finish (a float's tip, a lure's eyes), when it has them
///     └ Hook    a lure's hook
/// </code>
/// </summary>
public static class ItemModels
{
    private static readonly object s_Lock = new();
    private static readonly Dictionary<ItemLook, Entity> s_Built = [];
    private static readonly Dictionary<Entity, ItemLook> s_LookOf = [];
    private static readonly Color s_Steel = Color.FromBytes(196, 202, 214);

    public static Entity Build(ItemLook look)
    {
        lock (s_Lock)
        {
            if (!s_Built.TryGetValue(look, out var template))
            {
                template = Make(look);
                s_Built[look] = template;
                s_LookOf[template] = look;
            }

            return template;
        }
    }

    /// <summary>The look a model of <see cref="Build"/> was made from; none for any other entity.</summary>
    public static ItemLook? LookOf(Entity? model)
    {
        lock (s_Lock)
        {
            return model is not null && s_LookOf.TryGetValue(model, out var look) ? look : null;
        }
    }

    private static Entity Make(ItemLook look)
    {
        var root = Entity.CreateTemplate("Item " + look.Shape);
        var model = root.CreateChild("Model");
        var body = new MeshBuilder();
        var accent = new MeshBuilder();
        Quaternion pose;
        Vector3? hook = null;
        switch (look.Shape)
        {
            case "bamboo" or "carbon" or "glass" or "gold":
                // Twice as thick as the fished rod, which would be a mere line at the size of a float.
                Part(model, "Body", RodMeshBuilder.Build(RodModels.BoneZ, RodPaintOf(look)).Mesh, Lit(look.Finish)).Transform.LocalScale = new Vector3(2f, 2f, 1f);
                // Standing up and leaning right, its guides toward the viewer's right.
                pose = Turn(Vector3.UnitZ, -38f) * Turn(Vector3.UnitX, -90f) * Turn(Vector3.UnitZ, 90f);
                break;
            case "classic" or "pencil" or "bobber" or "glow":
                FloatItemMeshes.Build(look, body, accent);
                pose = Turn(Vector3.UnitZ, -12f);
                break;
            default:
                hook = LureMeshes.Build(look, body, accent);
                pose = Turn(Vector3.UnitZ, -20f);
                break;
        }

        if (body.VertexCount > 0)
        {
            Part(model, "Body", body.Build(look.Shape), Lit(look.Finish));
        }

        if (accent.VertexCount > 0)
        {
            Part(model, "Accent", accent.Build(look.Shape + " accent"), look.Finish == ItemLook.Glow ? Material.Unlit(Color.White) : Lit(look.Finish));
        }

        if (hook is { } eye)
        {
            var steel = Part(model, "Hook", HookMeshes.Steel(), Lit(ItemLook.Metal));
            steel.Transform.LocalPosition = eye;
        }

        Fit(model, pose);
        return root;
    }

    /// <summary>Turns the model to its pose, then scales and moves it so its bounds fill the unit box round the origin.</summary>
    private static void Fit(Entity model, Quaternion pose)
    {
        model.Transform.LocalRotation = pose;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in model.Transform.Children)
        {
            var toRoot = part.LocalToWorld;
            foreach (var v in part.Entity.GetComponent<MeshRenderer>()!.Mesh!.Vertices)
            {
                var p = Vector3.Transform(v, toRoot);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        var size = max - min;
        float scale = 1f / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = -(min + max) / 2 * scale;
    }

    private static Entity Part(Entity model, string name, Mesh mesh, Material material)
    {
        var part = model.CreateChild(name);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }

    internal static Material Lit(string finish)
    {
        var material = Material.Lit(Color.White);
        material.Shininess = finish switch
        {
            ItemLook.Matte => 0.12f,
            ItemLook.Metal => 0.95f,
            _ => 0.55f,
        };
        return material;
    }

    internal static RodPaint RodPaintOf(ItemLook look) => look.Shape switch
    {
        // Cane: thick, its joints raised in the second colour.
        "bamboo" => new RodPaint(look.Main, look.Accent, look.Second, s_Steel, Nodes: FishMeshBuilder.Shade(look.Main, 0.72f), Girth: 1.45f),
        // Carbon: slim and fast, a foam grip.
        "carbon" => new RodPaint(look.Main, look.Accent, look.Second, FishMeshBuilder.Shade(look.Main, 1.4f), Girth: 0.8f),
        _ => new RodPaint(look.Main, look.Accent, look.Second, look.Accent, Girth: 1.1f),
    };

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * (MathF.PI / 180f));
}
