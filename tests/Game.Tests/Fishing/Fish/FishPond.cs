/*
 * Sets up the engine and scene that the fish tests run in. Open builds the engine, whose start
 * runs Build and fills Hook, Line, Col and Rod. A test then makes a Template, copies it with
 * AddFish, changes fields on the copy or the rod, and advances time with RunSeconds. The child
 * order made in Template is a contract with Icon and AddFish, which look children up by index.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rope;

/// <summary>
/// A small lake for fish tests: a rod with a fishing controller that does nothing by itself
/// (its fields are set by hand), a baited hook, the line, the "Col" box and a fish template
/// shaped like the game's (icons first, then skins and the hooked effect).
/// </summary>
internal sealed class FishPond
{
    public static readonly Vector3 RodPosition = new(0f, 0.5f, 0f);

    /// <summary>
    /// One empty clip serves all the animator states, since the tests only look at the name of the
    /// current state.
    /// </summary>
    private static readonly AnimationClip Still = new("still", [], length: 1f);

    private FishPond(Action<Scene>? extra)
    {
        // Rethrowing makes an exception inside a component fail the test. Start must run here,
        // because the properties set by Build are null until then.
        Engine = new Engine([new SceneDefinition("pond", scene => Build(scene, extra))]) { RethrowComponentErrors = true };
        Engine.Start();
    }

    public Engine Engine { get; }

    public GeneralManager Rod { get; private set; } = null!;

    public Entity Hook { get; private set; } = null!;

    public RopeComponent Line { get; private set; } = null!;

    public BoxCollider Col { get; private set; } = null!;

    public static FishPond Open(Action<Scene>? extra = null) => new(extra);

    /// <summary>A fish template with three skins (0 small, 1 and 2 big) and two icons (0 big, 1 small).</summary>
    public static Entity Template(float power = 10f, float pulling = 20f)
    {
        var fish = Entity.CreateTemplate("Fish");
        var ctrl = fish.AddComponent<FishCtrl>();
        ctrl.FishPower = power;
        ctrl.PullingForce = pulling;
        ctrl.DetectionDistance = 5f;
        ctrl.Speed = 3f;
        // With no idle movement or turning, a fish's position changes only through the behaviour
        // under test.
        ctrl.IdleSpeed = 0f;
        ctrl.RotationSpeed = 0f;
        ctrl.MaxDistance = 1000f;
        ctrl.SideSpeed = 2f;
        fish.AddComponent<SphereCollider>().IsTrigger = true;

        // Must stay the first child, with the big icon before the small one, because Icon reads
        // Children[0] and then the index.
        var icons = fish.CreateChild("Icons");
        foreach (var name in new[] { "BigIcon", "SmallIcon" })
        {
            var animator = icons.CreateChild(name).AddComponent<Animator>();
            animator.AddState("Idle", Still);
            animator.AddState("UI fish icon caught", Still);
            animator.AddState("Normal fish", Still);
        }

        var skins = fish.CreateChild("FishSkins");
        for (int i = 0; i < 3; i++)
        {
            // Skins start hidden; AddFish shows the one it picks.
            skins.CreateChild($"Skin{i}").SetActive(false);
        }

        ctrl.FishSkins = skins;
        var fx = fish.CreateChild("FX");
        fx.SetActive(false);
        ctrl.FX = fx;
        return fish;
    }

    public static Animator Icon(Entity fish, int index) =>
        fish.Transform.Children[0].Children[index].Entity.GetComponent<Animator>()!;

    /// <summary>A fish copy at a point, started on the next frame.</summary>
    public FishCtrl AddFish(Entity template, Vector3 position, float scale = 1f, bool small = false, float maxSize = 1f)
    {
        var fish = Engine.Instantiate(template);
        fish.Tag = small ? "Fish" : "BigFish";
        fish.Transform.Position = position;
        fish.Transform.LocalScale = new Vector3(scale);
        var ctrl = fish.GetComponent<FishCtrl>()!;
        ctrl.SmallFish = small;
        ctrl.MaxSize = maxSize;
        // Small fish get skin 0 and big ones skin 1. Like the size and scale, this is set before
        // the copy's first frame, so the fish starts with its final values.
        ctrl.FishSkin = ctrl.FishSkins!.Transform.Children[small ? 0 : 1].Entity;
        ctrl.FishSkin.SetActive(true);
        return ctrl;
    }

    public void RunSeconds(float seconds)
    {
        // Rounds to the nearest whole frame, because a quotient such as 0.46 / 0.02 can land just
        // under 23 and a plain cast would lose a frame. Less than half a frame runs nothing.
        int frames = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(0.02f);
        }
    }

    private void Build(Scene scene, Action<Scene>? extra)
    {
        Hook = scene.CreateEntity("Hook");
        Hook.Tag = "bait";
        Hook.Transform.Position = new Vector3(0f, 0.5f, 20f);
        // Kinematic, so gravity can't sink the hook and it moves only when its position is set.
        Hook.AddComponent<Rigidbody>().IsKinematic = true;
        Hook.AddComponent<SphereCollider>().Radius = 0.1f;

        var line = scene.CreateEntity("Line");
        Line = line.AddComponent<RopeComponent>();
        // Not 0, so a test can see a bite setting it to 0. With the rope disabled, it is only a
        // stored value.
        Line.StretchCompliance = 0.005f;
        Line.Enabled = false;

        var col = scene.CreateEntity("Col");
        col.Tag = "Col";
        // Far below the water, out of touch with the fish and the hook.
        col.Transform.Position = new Vector3(0f, -50f, 0f);
        Col = col.AddComponent<BoxCollider>();

        var rod = scene.CreateEntity("Rod");
        rod.Tag = "Rod";
        rod.Transform.Position = RodPosition;
        Rod = rod.AddComponent<GeneralManager>();
        Rod.Hook = Hook;
        Rod.FishingLine = line;
        Rod.Enabled = false;
        // Comes last, so it can find or change the entities made above.
        extra?.Invoke(scene);
    }
}
