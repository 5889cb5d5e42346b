using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Fish skins as templates. Every skin faces +z, is about one unit long at scale 1 (nose at
/// z = +0.5, tail-fin tip near −0.5, belly down) and is built the same way:
/// <code>
/// Pike                 root, named after the fish (the catch panel shows "Monster " + this name)
///  └ Body              head and trunk; the Animator ("swim" plays on its own, "swim slow")
///     └ Tail           tail section, swings about its joint
///        └ Fin         tail-fin section, swings about its joint
/// </code>
/// The swim states turn Body, Tail and Fin about their y axes in a wave running to the tail.
/// </summary>
public static class FishModels
{
    public const string SwimState = "swim";
    public const string SwimSlowState = "swim slow";

    /// <summary>The small-fish skin (child 0 of a fish's skin holder): a round sunfish.</summary>
    public static Entity SmallFish() => Skin(FishShapes.Sunfish());

    public static Entity Pike() => Skin(FishShapes.Pike());

    public static Entity Carp() => Skin(FishShapes.Carp());

    public static Entity Trout() => Skin(FishShapes.Trout());

    public static Entity Catfish() => Skin(FishShapes.Catfish());

    public static Entity Sturgeon() => Skin(FishShapes.Sturgeon());

    /// <summary>The names a lake may give as its big fish, each one a skin below.</summary>
    public static IReadOnlyList<string> BigSpecies { get; } = ["Pike", "Carp", "Trout", "Catfish", "Sturgeon"];

    /// <summary>The big-fish skins, in the order of <see cref="BigSpecies"/>.</summary>
    public static IReadOnlyList<Entity> BigFish() => [.. BigSpecies.Select(BigFish)];

    /// <summary>The skin of one big species; a name that is none of <see cref="BigSpecies"/> gets the carp.</summary>
    public static Entity BigFish(string species) => species switch
    {
        "Pike" => Pike(),
        "Trout" => Trout(),
        "Catfish" => Catfish(),
        "Sturgeon" => Sturgeon(),
        _ => Carp(),
    };

    /// <summary>A school fish, 0.3 units long, built like the skins (its Animator on Body).</summary>
    public static Entity SchoolFish() => Skin(FishShapes.Minnow(), period: 0.32f);

    internal static Entity Skin(FishShape shape, float period = 0.5f)
    {
        var parts = FishMeshBuilder.Build(shape);
        var material = Material.Lit(Color.White);
        material.Shininess = 0.35f;

        var root = Entity.CreateTemplate(shape.Name);
        var body = Part(root, "Body", parts.Body, material, Vector3.Zero);
        var tail = Part(body, "Tail", parts.Tail, material, parts.TailPivot);
        Part(tail, "Fin", parts.Fin, material, parts.FinPivot);

        var animator = body.AddComponent<Animator>();
        animator.AddState(SwimState, SwimClip(SwimState, period, 1f));
        animator.AddState(SwimSlowState, SwimClip(SwimSlowState, period * 2.4f, 0.6f));
        return root;
    }

    /// <summary>A looping wiggle: the body yaws a little, the tail more, the tail fin most, each a bit later.</summary>
    internal static AnimationClip SwimClip(string name, float period, float strength)
    {
        const int Samples = 16;
        var builder = AnimationClip.Create(name).Loop().Length(period);
        (string Path, float Degrees, float Lag)[] joints = [("", 3f, 0f), ("Tail", 11f, 0.15f), ("Tail/Fin", 17f, 0.3f)];
        foreach (var (path, degrees, lag) in joints)
        {
            builder.Track(path, AnimatedProperty.LocalRotation);
            for (int i = 0; i <= Samples; i++)
            {
                float phase = ((float)i / Samples) - lag;
                builder.Key(period * i / Samples, new Vector3(0f, degrees * strength * MathF.Sin(2f * MathF.PI * phase), 0f));
            }
        }

        return builder.Build();
    }

    private static Entity Part(Entity parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
