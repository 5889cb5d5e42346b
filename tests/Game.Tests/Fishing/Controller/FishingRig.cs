/*
 * Builds a complete fishing scene in code and steps it frame by frame for the controller tests.
 * The constructor starts the engine, whose scene callback runs Build, and then steps one frame, so
 * tests receive components that have already started. Step feeds pointer input and advances the
 * engine; Run and RunUntil repeat it by game time. AddFish and Bite put the rig straight into a
 * fight without a cast or a swimming fish. Dispose quits the engine, so a test should hold the rig
 * in a using declaration.
 */
using System.Numerics;
using BaseTemplate;
using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using Platform.Animation;
using Platform.Cameras;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rope;
using Platform.UI;

/// <summary>
/// The rod, hook, line, aiming pivot and every label and panel the fishing controller drives, in
/// a level scene with a state manager and a game manager. The rod sits at (0, 2, 0) under an
/// unrotated holder; the line starts 1 above it; the hook rests at (0, -1.3, 0).
/// </summary>
internal sealed class FishingRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public FishingRig(Action<FishingRig>? tune = null)
    {
        // Component exceptions are rethrown, so a failure inside an Update fails the test.
        Engine = new Engine([new SceneDefinition("Lake", scene => Build(scene, tune))]) { RethrowComponentErrors = true };
        Engine.Start();
        // Gives the components a first frame before a test reads them.
        Step();
    }

    public Engine Engine { get; }

    public GeneralManager Rod { get; private set; } = null!;

    public PlayerManager Aim { get; private set; } = null!;

    public Entity Holder { get; private set; } = null!;

    public Entity Hook { get; private set; } = null!;

    public Entity RopeStart { get; private set; } = null!;

    public RopeComponent Line { get; private set; } = null!;

    public Entity Marker { get; private set; } = null!;

    public BoxCollider Col { get; private set; } = null!;

    public ReelControl Reel { get; private set; } = null!;

    public CameraBrain Brain { get; private set; } = null!;

    /// <summary>
    /// Read through the static instance, so it refers to the manager of the engine running now.
    /// </summary>
    public GlobalStateManager States => GlobalStateManager.Instance!;

    public GameManager Game => GameManager.Instance!;

    public string ZoneText => Rod.ZoneText!.GetComponent<WorldLabel>()!.Text;

    /// <summary>
    /// Relies on Combo being the first child of PerfectZoneText, as Build creates it.
    /// </summary>
    public string ComboText => Rod.PerfectZoneText!.Transform.Children[0].Entity.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The rod holds only the amount label; the group that is shown and hidden is its parent.
    /// </summary>
    public Entity RewardGroup => Rod.CoinsText!.Transform.Parent!.Entity;

    public void Dispose() => Engine.Quit();

    /// <summary>One frame; the pointer is pressed or released at its start when asked.</summary>
    public void Step(float dt = Frame, bool press = false, bool release = false)
    {
        // Opens the input frame before any pointer event, so a press given here belongs to the
        // coming engine step.
        Engine.Input.BeginFrame(Engine.ScreenSize);
        // Release comes before press, so asking for both in one frame ends with the pointer down.
        // With neither, the pointer stays as it was, which is how tests hold it.
        if (release)
        {
            Engine.Input.ReleasePointer(Engine.ScreenSize / 2f);
        }

        if (press)
        {
            Engine.Input.PressPointer(Engine.ScreenSize / 2f);
        }

        Engine.Step(dt);
    }

    public void Run(float seconds)
    {
        float end = Engine.Clock.Time + seconds;
        // The small tolerance absorbs rounding in the summed frame times: 0.1 seconds should be 6
        // frames, not a seventh because the clock stands a hair below the end.
        while (Engine.Clock.Time < end - 1e-5f)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false if it never does within the time.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 10f)
    {
        float end = Engine.Clock.Time + seconds;
        // The condition is tested before the first frame, so one that already holds costs no time.
        // It is tested again after the last frame, before the time limit is.
        while (!done())
        {
            if (Engine.Clock.Time > end)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    /// <summary>A fish whose behaviour does not run: the test sets its fields.</summary>
    public FishCtrl AddFish(Vector3 position, bool small = false, int weight = 37, int length = 4)
    {
        var root = Engine.CreateEntity("Fish");
        root.Tag = small ? "Fish" : "BigFish";
        root.Transform.Position = position;
        // The icon and model children carry the animators that go with a fish.
        var icons = Engine.CreateEntity("Icons", root);
        Engine.CreateEntity("BigIcon", icons).AddComponent<Animator>();
        Engine.CreateEntity("SmallIcon", icons).AddComponent<Animator>();
        var skin = Engine.CreateEntity("Pike", root);
        Engine.CreateEntity("Model", skin).AddComponent<Animator>();
        var fx = Engine.CreateEntity("FX", root);
        var fish = root.AddComponent<FishCtrl>();
        // Switched off so that the fish neither swims nor bites by itself; the references and
        // values below are therefore set by hand.
        fish.Enabled = false;
        fish.FishSkin = skin;
        fish.FX = fx;
        fish.SmallFish = small;
        fish.Weight = weight;
        fish.Length = length;
        // The gauge tests expect these two numbers back: 7 as the fish's power in the slack and
        // perfect zones, 20 when the line is overstrained.
        fish.FishPower = 7f;
        fish.PullingForce = 20f;
        fish.RodMngr = Rod;
        fish.Hook = Hook;
        return fish;
    }

    /// <summary>The bait is in the water and <paramref name="fish"/> has bitten, as a cast and the fish's bite leave things.</summary>
    public void Bite(FishCtrl fish)
    {
        // Frozen and with a static line end, the hook stays where it is put, as it does after a
        // cast.
        Hook.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        Line.AttachmentType = RopeAttachmentType.Static;
        // Stage 3 is the bait in the water and stage 4 the fight; a bite needs both, since a fight
        // follows a landing.
        Rod.IsStage3 = true;
        Rod.IsStage4 = true;
        Rod.CaughtFish = fish.Entity;
        fish.Stage4 = true;
        fish.Hooked = true;
        fish.FX?.SetActive(true);
        // The hook is moved to the fish, so the distance from the rod is the one the test chose in
        // AddFish.
        Hook.Transform.Position = fish.Transform.Position;
        Line.StretchCompliance = 0f;
        Hook.Tag = "bait";
    }

    /// <summary>
    /// The active flag sets how the child starts; most panels and labels begin hidden so that a
    /// test can see the controller show them.
    /// </summary>
    private static Entity Child(Entity parent, string name, bool active = true)
    {
        var child = parent.CreateChild(name);
        child.SetActive(active);
        return child;
    }

    /// <summary>
    /// Fills the scene and the rig's properties. The order matters in places: objects come before
    /// the references to them, the tuning after the default values, and the game manager last.
    /// </summary>
    private void Build(Scene scene, Action<FishingRig>? tune)
    {
        scene.CreateEntity("GlobalStateManager").AddComponent<GlobalStateManager>();
        var leveling = scene.CreateEntity("LevelingManager").AddComponent<DemoLevelingManager>();
        leveling.m_LevelingVariables = new DemoLevelingVariables();
        Brain = scene.CreateEntity("MainCamera").AddComponent<CameraBrain>();

        Holder = scene.CreateEntity("RodHolder");
        var rodEntity = Child(Holder, "Rod");
        // The tags here and on the gauge, panel, reel, collider and pivot below belong to the
        // setup: those objects are not assigned to the rod's fields, so keep the tags when
        // changing this.
        rodEntity.Tag = "Rod";
        rodEntity.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        rodEntity.AddComponent<Animator>();
        Rod = rodEntity.AddComponent<GeneralManager>();

        RopeStart = Child(rodEntity, "RopeStart");
        RopeStart.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var tipBody = RopeStart.AddComponent<Rigidbody>();
        tipBody.UseGravity = false;
        // Kinematic and without gravity, the rod tip moves only with the rod.
        tipBody.IsKinematic = true;
        RopeStart.AddComponent<RodStart>();

        Hook = scene.CreateEntity("Hook");
        Hook.Tag = "bait";
        Hook.Transform.Position = new Vector3(0f, -1.3f, 0f);
        // No gravity, so the hook does not fall from its rest point before a cast.
        Hook.AddComponent<Rigidbody>().UseGravity = false;
        Child(Hook, "Bait");

        var lineEntity = scene.CreateEntity("FishingLine");
        Line = lineEntity.AddComponent<RopeComponent>();
        Line.StartTarget = RopeStart;
        Line.EndTarget = Hook;
        Line.ParticleCount = 8;

        var gauge = scene.CreateEntity("Gauge");
        gauge.Tag = "Gauge";
        var catchPanel = scene.CreateEntity("CatchPanel");
        catchPanel.Tag = "CatchPanel";
        // The panel's own behaviour is off; only its visibility matters to the tests.
        catchPanel.AddComponent<CustomUI>().Enabled = false;
        var reel = scene.CreateEntity("Reel");
        reel.Tag = "Reel";
        Reel = reel.AddComponent<ReelControl>();
        var col = scene.CreateEntity("Col");
        col.Tag = "Col";
        Col = col.AddComponent<BoxCollider>();
        Col.IsTrigger = true;

        var pivot = scene.CreateEntity("PlayerHolder");
        pivot.Tag = "PlayerHolder";
        Marker = Child(pivot, "Target", active: false);
        // The marker starts 10 ahead, between its limits of 5 and 30.
        Marker.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        Aim = pivot.AddComponent<PlayerManager>();
        Aim.Target = Marker;
        Aim.RotationHint = Child(pivot, "RotationHint", active: false);
        Aim.RodManager = Rod;
        // The ranges asserted for the sweep and the marker are worked out from these speeds and
        // limits; change them together.
        Aim.RotationSpeed = 10f;
        Aim.RotationLimit = 20f;
        Aim.RotationLerpSpeed = 50f;
        Aim.TargetSpeed = 20f;
        Aim.TargetLimit = new Vector2(5f, 30f);
        Aim.TargetLerpSpeed = 100f;

        var ui = scene.CreateEntity("UI");
        Rod.Hook = Hook;
        Rod.FishingLine = lineEntity;
        Rod.HookTether = Line;
        Rod.RopeStart = RopeStart;
        Rod.HookRadarObj = Child(ui, "HookRadar", active: false);
        Rod.ZoneText = Child(ui, "ZoneText", active: false);
        Rod.ZoneText.AddComponent<WorldLabel>();
        Rod.Hand = Child(ui, "Hand", active: false);
        Rod.PerfectZoneText = Child(ui, "PerfectZoneText", active: false);
        Rod.PerfectZoneText.AddComponent<Animator>();
        Child(Rod.PerfectZoneText, "Combo").AddComponent<TextLabel>();
        Rod.LostItText = Child(ui, "LostItText", active: false);
        Rod.CatchMonsterText = Child(ui, "CatchMonsterText");
        Rod.CatchMonsterText.AddComponent<Animator>();
        Rod.Transition = Child(ui, "Transition", active: false);
        Rod.BigFishScene = Child(ui, "BigFishScene", active: false);
        Rod.FishHolder = Child(Rod.BigFishScene, "FishHolder");
        // A scale other than 1 makes it visible when a fish placed under the holder takes on its
        // scale.
        Rod.FishHolder.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Rod.VirtualCam = scene.CreateEntity("VirtualCam");
        Rod.VirtualCamBigFish = scene.CreateEntity("VirtualCamBigFish");
        Rod.VirtualCamBigFish.SetActive(false);
        // A template to be copied at each landing; the copies are found by the name Splash.
        Rod.SplashFX = Entity.CreateTemplate("Splash");
        Rod.SmallFishPanel = Child(ui, "SmallFishPanel", active: false);
        var rewardGroup = Child(ui, "RewardGroup", active: false);
        rewardGroup.AddComponent<Animator>();
        Rod.CoinsText = Child(rewardGroup, "Amount").AddComponent<TextLabel>();
        Rod.NiceText = Child(ui, "NiceText", active: false);
        Rod.NiceText.AddComponent<Animator>();
        Rod.ContinueButton = Child(ui, "Continue", active: false);
        Rod.Coins = Child(ui, "Coins");
        var coin = Entity.CreateTemplate("Coin");
        coin.AddComponent<RectTransform>();
        Rod.Coins.AddComponent<CoinsTranslateAnim>()._coinImage = coin;

        Rod.GaugeSpeed = 4f;
        Rod.GaugeDecreaseSpeed = 2f;
        Rod.ReelForce = 20f;
        Rod.ReelBaseSpeed = 3f;
        Rod.ReelBaseSpeedSlow = 1f;
        Rod.RotationMultiplier = 0.5f;
        // With 45 degrees and gravity 10 the flight time is the square root of a fifth of the
        // distance, which the cast test relies on.
        Rod.firingAngle = 45f;
        Rod.gravity = 10f;
        Rod.DelayBeforeThrow = 0.5f;

        // Runs after the defaults so a test can override them, and before the first frame so
        // components start with the changed values.
        tune?.Invoke(this);

        var manager = scene.CreateEntity("GameManager").AddComponent<GameManager>();
        // The scene has only a bare camera brain and no camera rig.
        manager.m_UsingCameraRig = false;
    }
}
