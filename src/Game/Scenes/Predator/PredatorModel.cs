using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The predator's look: the lakes' pike, three and a half times the size, slate dark with small
/// red eyes under heavy brows and a jaw of teeth. Its animator plays "cruise" and, while "biting" is set, "bite": a lunge with the jaw
/// opening and snapping shut, once through before it may stop.
/// <code>
/// Predator             the attack component and the animator
///  └ Model             the pike skin (its own swim on Body)
///     └ Jaw            hinged under the snout
/// </code>
/// </summary>
public static class PredatorModel
{
    public const string CruiseState = "cruise";
    public const string BiteState = "bite";

    /// <summary>Seconds of one bite.</summary>
    public const float BiteLength = 1.2f;

    /// <summary>Where in the bite the jaw snaps shut: the moment it hurts.</summary>
    public const float SnapAt = 0.375f;

    private const float Scale = 3.5f;

    // The snout is the predator's origin, so the distances it keeps from the player are its mouth's.
    private static readonly Vector3 s_Rest = new(0f, 0f, -0.5f * Scale);

    private static readonly Vector3 s_Hinge = new(0f, -0.017f, 0.36f);

    /// <summary>Builds the model under <paramref name="predator"/> and gives it its animator.</summary>
    public static Animator Dress(Scene scene, Entity predator)
    {
        var shape = Shape();
        var model = scene.Engine.Instantiate(FishModels.Skin(shape), predator);
        model.Name = "Model";
        model.Transform.LocalScale = new Vector3(Scale);
        model.Transform.LocalPosition = s_Rest;
        BuildBrows(scene, model.Transform.Find("Body")!.Entity, shape);
        BuildJaw(scene, model);
        BuildTeeth(scene, model, upper: true);

        var animator = predator.AddComponent<Animator>();
        animator.AddBool(attack.BitingParameter);
        animator.AddState(CruiseState, CruiseClip());
        animator.AddState(BiteState, BiteClip());
        animator.AddTransition(CruiseState, BiteState).WhenBool(attack.BitingParameter, true).WithDuration(0.05f);
        animator.AddTransition(BiteState, CruiseState).WhenBool(attack.BitingParameter, false).AfterExitTime(1f).WithDuration(0.15f);
        return animator;
    }

    private static FishShape Shape() => FishShapes.Pike() with
    {
        Name = "Predator",
        Back = Color.FromBytes(30, 42, 48),
        Flank = Color.FromBytes(78, 98, 94),
        Belly = Color.FromBytes(214, 210, 190),
        Iris = Color.FromBytes(214, 34, 26),
        EyeRadius = 0.017f,
    };

    /// <summary>A dark bar over each eye, its inner end low: the scowl.</summary>
    private static void BuildBrows(Scene scene, Entity body, FishShape shape)
    {
        var above = FishMeshBuilder.Surface(shape, shape.EyeT, (shape.EyeAngle + 16f) * MathF.PI / 180f, 1.04f);
        var brow = MeshFactory.Box(new Vector3(0.034f, 0.007f, 0.016f));
        for (int side = -1; side <= 1; side += 2)
        {
            var bar = Part(scene, body, "Brow", brow, new Vector3(above.X * side * 0.8f, above.Y + 0.004f, above.Z), Color.FromBytes(20, 26, 30));
            bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 28f);
        }
    }

    private static void BuildJaw(Scene scene, Entity model)
    {
        var jaw = scene.CreateEntity("Jaw", model);
        jaw.Transform.LocalPosition = s_Hinge;
        Part(scene, jaw, "Gum", MeshFactory.Box(new Vector3(0.04f, 0.005f, 0.13f)), new Vector3(0f, 0f, 0.065f), Color.FromBytes(120, 30, 36));
        BuildTeeth(scene, jaw, upper: false);
    }

    /// <summary>Two rows of fangs along the snout, pointing down from above or up from the jaw.</summary>
    private static void BuildTeeth(Scene scene, Entity parent, bool upper)
    {
        var tooth = MeshFactory.Cone(0.004f, 0.013f, 6);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 6; i++)
            {
                float z = 0.02f + (i * 0.021f);
                var at = upper
                    ? s_Hinge + new Vector3(side * (0.016f - (i * 0.0012f)), 0.01f, z)
                    : new Vector3(side * (0.015f - (i * 0.0012f)), 0.004f, z);
                var fang = Part(scene, parent, "Tooth", tooth, at, Color.FromBytes(246, 240, 222));
                fang.Transform.LocalEulerAngles = upper ? new Vector3(180f, 0f, 0f) : Vector3.Zero;
            }
        }
    }

    private static Entity Part(Scene scene, Entity parent, string name, Mesh mesh, Vector3 at, Color color)
    {
        var part = scene.CreateEntity(name, parent);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Material.Lit(color);
        return part;
    }

    /// <summary>Jaw a little open, breathing.</summary>
    private static AnimationClip CruiseClip() => AnimationClip.Create(CruiseState).Loop().Length(2f)
        .Track("Model", AnimatedProperty.LocalPosition).Key(0f, s_Rest).Key(2f, s_Rest)
        .Track("Model/Jaw", AnimatedProperty.LocalRotation).Key(0f, new Vector3(4f, 0f, 0f)).Key(1f, new Vector3(9f, 0f, 0f)).Key(2f, new Vector3(4f, 0f, 0f))
        .Build();

    /// <summary>Draw back with the jaw wide, lunge, snap shut, settle.</summary>
    private static AnimationClip BiteClip()
    {
        float snap = SnapAt * BiteLength;
        return AnimationClip.Create(BiteState).Loop().Length(BiteLength)
            .Track("Model", AnimatedProperty.LocalPosition)
            .Key(0f, s_Rest).Key(snap - 0.2f, s_Rest + new Vector3(0f, 0f, -0.35f)).Key(snap, s_Rest + new Vector3(0f, 0f, 0.6f)).Key(BiteLength, s_Rest)
            .Track("Model/Jaw", AnimatedProperty.LocalRotation)
            .Key(0f, new Vector3(4f, 0f, 0f)).Key(snap - 0.08f, new Vector3(42f, 0f, 0f)).Key(snap, Vector3.Zero).Key(BiteLength, new Vector3(4f, 0f, 0f))
            .Build();
    }
}
