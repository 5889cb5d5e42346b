using System.Numerics;
using BaseTemplate.Cameras;
using BaseTemplate.Rendering;
using Platform.Animation;
using Platform.Cameras;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rope;

/// <summary>
/// The player's side of the lake: the sweeping pivot with the rod, reel and hand, the hook and
/// its line, the aiming marker, and the cameras (play view, big-catch showcase).
/// </summary>
public sealed class LakeRig
{
    public required GeneralManager Rod { get; init; }

    public required PlayerManager Aim { get; init; }

    public required Entity Hook { get; init; }

    public required MainCamera MainCamera { get; init; }

    public required Bobber Float { get; init; }

    /// <summary>The play camera's place on the sweeping holder and its downward pitch in degrees, on a classic 9:16 screen.</summary>
    public static readonly Vector3 CameraAt = new(0.2f, 3.1f, -1.5f);

    public const float CameraPitch = 12f;

    /// <summary>
    /// On a tall phone the view is narrower at the same height: a step back and up keeps the
    /// rod, the hand and the lane's width in the picture.
    /// </summary>
    public static readonly Vector3 TallCameraAt = new(0.25f, 3.25f, -2.0f);

    public const float TallCameraPitch = 13f;

    private const float DegToRad = MathF.PI / 180f;

    public static LakeRig Build(Scene scene, LakeTuning tuning, IReadOnlyList<MainCamera.ShakeProfileID> shakes, Entity sweepHint)
    {
        var holder = scene.CreateEntity("PlayerHolder");
        holder.Tag = "PlayerHolder";
        holder.Transform.Position = new Vector3(0, 1.6f, 0);

        // Looking down over the water where the fish swim, so they fill the middle of the screen
        // rather than a strip at the horizon.
        var playCam = scene.CreateEntity("VirtualCam", holder);
        var fit = playCam.AddComponent<CameraAutoSwitch>();
        fit._virtualCamera = playCam.Transform;
        fit._cameraIphone11 = Placement(scene, holder, "CamTallPhone", TallCameraAt, TallCameraPitch);
        fit._cameraIphone8 = Placement(scene, holder, "CamClassicPhone", CameraAt, CameraPitch);
        Place(playCam.Transform, holder, CameraAt, CameraPitch);
        var playVirtual = playCam.AddComponent<VirtualCamera>();
        playVirtual.Priority = 10;
        playVirtual.FieldOfView = 62;
        var noise = playCam.AddComponent<CameraNoise>();
        noise.PositionAmplitude = new Vector3(0.25f, 0.25f, 0.1f);
        noise.RotationAmplitude = new Vector3(1.5f, 1.5f, 1f);

        var rodHolder = scene.CreateEntity("RodHolder", holder);
        rodHolder.Transform.LocalPosition = new Vector3(0.8f, 1.55f, 0.2f);
        var rodEntity = scene.CreateEntity("Rod", rodHolder);
        rodEntity.Tag = "Rod";
        rodEntity.Transform.LocalEulerAngles = new Vector3(-32f, 0f, 0f);
        var rodAnimator = rodEntity.AddComponent<Animator>();
        AddThrowClip(rodAnimator);
        var rodMesh = LakeModels.Rod(scene, rodEntity);
        var (handEntity, reelAnimator) = LakeModels.HandAndReel(scene, rodEntity);
        handEntity.Tag = "Reel";
        var reel = handEntity.AddComponent<ReelControl>();
        reel.Reel = reelAnimator;

        var ropeStart = scene.CreateEntity("RopeStart");
        ropeStart.AddComponent<RodStart>();
        ropeStart.Transform.Position = rodMesh.BakedVertexWorld(RodStart.TipVertex);
        ropeStart.AddComponent<Rigidbody>().IsKinematic = true;

        var hook = BuildHook(scene, ropeStart.Transform.Position - new Vector3(0, 4.3f, 0));
        var line = scene.CreateEntity("FishingLine");
        var rope = line.AddComponent<RopeComponent>();
        rope.StartTarget = ropeStart;
        rope.EndTarget = hook;
        // A thin line needs fewer particles than a swinging rope; it takes a dozen passes to stay
        // near straight out to the float instead of sagging under the water on the way.
        rope.ParticleCount = 24;
        rope.Iterations = 12;
        rope.AttachmentType = RopeAttachmentType.Dynamic;
        rope.StretchCompliance = 0.005f;
        var lineRenderer = line.AddComponent<LineRenderer>();
        lineRenderer.Width = 0.035f;
        lineRenderer.Color = Color.FromBytes(255, 236, 200);
        line.AddComponent<RopeLine>();

        var col = scene.CreateEntity("Col");
        col.Tag = "Col";
        col.Transform.Position = hook.Transform.Position - new Vector3(0, 0.6f, 0);
        col.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 0.3f, 2.5f);

        var target = scene.CreateEntity("Target", holder);
        target.Transform.LocalPosition = new Vector3(0, LakeWorld.WaterLevel - 1.6f + 0.05f, tuning.TargetLimit[0]);

        // The ring grows with its distance, so it reads as a bold target near and far.
        var ring = scene.Engine.Instantiate(Markers.TargetMarker(), target).AddComponent<ScreenSizeKeeper>();
        ring.ScalePerMetre = 0.13f;
        ring.Min = 1.8f;
        ring.Max = 4.5f;

        // Where a cast can land, dotted along the rod's way while the player aims.
        var lane = scene.Engine.Instantiate(Markers.AimLane(tuning.TargetLimit[0], tuning.TargetLimit[1]), holder);
        lane.Transform.LocalPosition = new Vector3(0, LakeWorld.WaterLevel - 1.6f, 0);
        lane.AddComponent<AimLaneView>();

        // The marker shows once the sweep is stopped; until then the dotted lane shows the way.
        target.SetActive(false);

        var rod = rodEntity.AddComponent<GeneralManager>();
        var aim = holder.AddComponent<PlayerManager>();
        aim.RotationSpeed = tuning.SweepSpeed;
        aim.RotationLimit = tuning.SweepLimit;
        aim.Target = target;
        aim.RotationHint = sweepHint;
        sweepHint.AddComponent<AimHintText>().Aim = aim;
        aim.TargetLimit = tuning.Range(tuning.TargetLimit);
        aim.RodManager = rod;
        aim.TargetSpeed = tuning.TargetSpeed;
        aim.TargetLerpSpeed = tuning.TargetLerpSpeed;
        aim.RotationLerpSpeed = tuning.SweepLerpSpeed;
        lane.GetComponent<AimLaneView>()!.Aim = aim;

        rod.HookTether = rope;
        rod.Hook = hook;
        rod.FishingLine = line;
        rod.GaugeSpeed = tuning.GaugeSpeed;
        rod.GaugeDecreaseSpeed = tuning.GaugeDecreaseSpeed;
        rod.ReelForce = tuning.ReelForce;
        rod.HookRadarObj = hook.Transform.Children[1].Entity;
        rod.Reel = reel;
        rod.ReelBaseSpeed = 1.6f;
        rod.ReelBaseSpeedSlow = 0.7f;
        rod.RotationMultiplier = 0.35f;
        rod.LandingDistance = 5f;
        rod.PullZoneForce = 2f;
        rod.VirtualCam = playCam;
        rod.RopeStart = ropeStart;
        rod.firingAngle = tuning.FiringAngle;
        rod.gravity = tuning.Gravity;
        rod.DelayBeforeThrow = tuning.DelayBeforeThrow;

        var payout = line.AddComponent<LinePayout>();
        payout.Rope = rope;
        payout.Rod = rod;
        payout.Hook = hook;
        payout.Tip = ropeStart;

        var rodCtrl = scene.CreateEntity("RodCtrl");
        rodCtrl.Tag = "RodCtrl";
        var controller = rodCtrl.AddComponent<RodController>();
        controller.BendSpeed = tuning.BendSpeed;
        controller.LoseTime = tuning.LoseTime;

        var bobber = BuildFloat(scene, rod, hook, rope);
        var gear = rodEntity.AddComponent<GearLook>();
        gear.Rod = rodMesh;
        gear.FloatBody = bobber.Transform.Find("Body")!.Entity.GetComponent<MeshRenderer>();
        var bait = hook.Transform.Children[0];
        gear.Bait = bait.Find("Bait")!.Entity.GetComponent<MeshRenderer>();
        gear.Steel = bait.Find("Steel")!.Entity;
        var mainCamera = BuildCameras(scene, rod, tuning, shakes);
        scene.CreateEntity("TapMarkers").AddComponent<WaterTapMarker>();
        return new LakeRig { Rod = rod, Aim = aim, Hook = hook, MainCamera = mainCamera, Float = bobber };
    }

    /// <summary>A reference place for the play camera on the holder, looking ahead and down by <paramref name="pitch"/> degrees.</summary>
    private static Transform Placement(Scene scene, Entity holder, string name, Vector3 at, float pitch)
    {
        var t = scene.CreateEntity(name, holder).Transform;
        Place(t, holder, at, pitch);
        return t;
    }

    private static void Place(Transform t, Entity holder, Vector3 at, float pitch)
    {
        t.LocalPosition = at;
        t.LookAt(holder.Transform.Position + at + new Vector3(0f, -MathF.Sin(pitch * DegToRad), MathF.Cos(pitch * DegToRad)));
    }

    private static Bobber BuildFloat(Scene scene, GeneralManager rod, Entity hook, RopeComponent line)
    {
        var entity = scene.Engine.Instantiate(Markers.Float());
        entity.Transform.Position = hook.Transform.Position + new Vector3(0f, 0.6f, 0f);

        // Big enough to spot out on the water, not a blob at the rod.
        var size = entity.AddComponent<ScreenSizeKeeper>();
        size.ScalePerMetre = 0.075f;
        size.Min = 0.8f;
        size.Max = 2.2f;
        var bobber = entity.AddComponent<Bobber>();
        bobber.Rod = rod;
        bobber.Hook = hook;
        bobber.Line = line;
        bobber.Splash = entity.Transform.Children[1].Entity.GetComponent<ParticleEffect>();
        bobber.WaterLevel = LakeWorld.WaterLevel;
        return bobber;
    }

    private static Entity BuildHook(Scene scene, Vector3 at)
    {
        var hook = scene.CreateEntity("Hook");
        hook.Tag = "bait";
        hook.Transform.Position = at;
        var body = hook.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.Drag = 2f;
        hook.AddComponent<SphereCollider>().Radius = 0.35f;
        LakeModels.Bait(scene, hook);
        var radar = scene.Engine.Instantiate(Markers.HookRadar(), hook);
        radar.AddComponent<ScreenSizeKeeper>();
        radar.SetActive(false);
        return hook;
    }

    private static MainCamera BuildCameras(Scene scene, GeneralManager rod, LakeTuning tuning, IReadOnlyList<MainCamera.ShakeProfileID> shakes)
    {
        var main = scene.CreateEntity("MainCamera");
        main.AddComponent<Camera>().FieldOfView = 62;
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 0.8f;
        var camera = main.AddComponent<MainCamera>();
        camera.m_CameraRigBrain = brain;
        ShakeProfilesLoader.ApplyTo(camera, shakes);

        // The showcase set after a big catch, far off to the side of the lake.
        var set = scene.CreateEntity("BigFishScene");
        set.Transform.Position = new Vector3(400, 0, 0);
        LakeProps.Shape(scene, "Podium", MeshFactory.Cylinder(3.2f, 0.6f, 32), Color.FromBytes(250, 236, 200), set);
        LakeProps.ShowcaseBackdrop(scene, tuning, set);
        var holder = scene.CreateEntity("FishHolder", set);
        holder.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        holder.Transform.LocalScale = new Vector3(1.4f);
        holder.AddComponent<Spin>();

        // The big catch is parented here in play.
        holder.Transform.EnsureChildCapacity(1);
        var showCam = scene.CreateEntity("VirtualCamBigFish");

        // The screen's shape picks how far back the widest view stands; the fish's size picks
        // how far towards the close view the camera may come.
        var wide = scene.CreateEntity("CamBigFishWide", set).Transform;
        var fit = showCam.AddComponent<CameraAutoSwitch>();
        fit._virtualCamera = wide;
        fit._cameraIphone11 = ShowcasePlacement(scene, set, holder, "CamBigFishTallPhone", new Vector3(0, 4.0f, -11.2f));
        fit._cameraIphone8 = ShowcasePlacement(scene, set, holder, "CamBigFishClassicPhone", new Vector3(0, 3.6f, -9.2f));
        wide.Position = fit._cameraIphone8.Position;
        wide.Rotation = fit._cameraIphone8.Rotation;
        showCam.Transform.Position = wide.Position;
        showCam.Transform.Rotation = wide.Rotation;
        var showVirtual = showCam.AddComponent<VirtualCamera>();
        showVirtual.Priority = 20;
        showVirtual.FieldOfView = 50;
        BuildBigCatchFocus(scene, set, holder, showCam, wide);
        showCam.SetActive(false);
        set.SetActive(false);

        rod.BigFishScene = set;
        rod.FishHolder = holder;
        rod.VirtualCamBigFish = showCam;
        return camera;
    }

    /// <summary>
    /// Zooms the big-catch camera between a close view and the wide one until the fish fits,
    /// keeping the zoom for the next lake's catch. A camera of its own (never drawn: it sits below
    /// the main camera's depth) judges the fit from the showcase camera's own place.
    /// </summary>
    private static void BuildBigCatchFocus(Scene scene, Entity set, Entity holder, Entity showCam, Transform wide)
    {
        var probe = showCam.AddComponent<Camera>();
        probe.FieldOfView = 50;
        probe.Depth = -10;
        var bounds = showCam.AddComponent<CameraBounds>();
        bounds._boundsObject = [.. Enumerable.Range(0, 6).Select(i => scene.CreateEntity("BigFishBound" + i, set).Transform)];
        var focus = showCam.AddComponent<CameraAutoFocus>();
        focus._bounds = bounds;
        focus._cam = probe;
        focus._camTransform = showCam.Transform;
        focus._closeCamTransform = ShowcasePlacement(scene, set, holder, "CamBigFishClose", new Vector3(0, 2.7f, -4.6f));
        focus._largeCamTransform = wide;

        // A spinning fish may sweep close to the sides: a tenth of the screen is margin enough.
        focus._widthTolerance = 0.1f;
        focus._heightTolerance = 0.1f;
        focus.Enabled = false;
        var framing = showCam.AddComponent<BigCatchFraming>();
        framing.Holder = holder.Transform;
        framing.Bounds = bounds;
        framing.Focus = focus;
    }

    /// <summary>A reference place for the big-catch camera in the showcase set, looking at the fish.</summary>
    private static Transform ShowcasePlacement(Scene scene, Entity set, Entity holder, string name, Vector3 offset)
    {
        var t = scene.CreateEntity(name, set).Transform;
        t.Position = set.Transform.Position + offset;
        t.LookAt(holder.Transform.Position);
        return t;
    }

    private static void AddThrowClip(Animator animator)
    {
        animator.AddState("rod idle", AnimationClip.Create("rod idle").Track(string.Empty, AnimatedProperty.LocalRotation).Key(0f, new Vector3(-32, 0, 0)).Build());
        animator.AddState("rod_throw", AnimationClip.Create("rod_throw")
            .Track(string.Empty, AnimatedProperty.LocalRotation, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(-32, 0, 0)).Key(0.18f, new Vector3(-70, 0, 0)).Key(0.4f, new Vector3(-12, 0, 0)).Key(0.8f, new Vector3(-32, 0, 0))
            .Build());

        // The strike at a bite: the rod jerks up and back.
        animator.AddState(BiteCue.RodStrikeState, AnimationClip.Create(BiteCue.RodStrikeState)
            .Track(string.Empty, AnimatedProperty.LocalRotation, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(-32, 0, 0)).Key(0.08f, new Vector3(-48, 0, 0)).Key(0.2f, new Vector3(-24, 0, 0)).Key(0.32f, new Vector3(-38, 0, 0)).Key(0.5f, new Vector3(-32, 0, 0))
            .Build());
    }
}
