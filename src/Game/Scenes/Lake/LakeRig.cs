using System.Numerics;
using BaseTemplate.Rendering;
using Platform.Animation;
using Platform.Cameras;
using Platform.Core;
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

    public static LakeRig Build(Scene scene, LakeTuning tuning, Entity sweepHint)
    {
        var holder = scene.CreateEntity("PlayerHolder");
        holder.Tag = "PlayerHolder";
        holder.Transform.Position = new Vector3(0, 1.6f, 0);

        var playCam = scene.CreateEntity("VirtualCam", holder);
        playCam.Transform.LocalPosition = new Vector3(0.25f, 1.7f, -2.2f);
        playCam.Transform.LookAt(holder.Transform.Position + new Vector3(0, -1.1f, 32f));
        var playVirtual = playCam.AddComponent<VirtualCamera>();
        playVirtual.Priority = 10;
        playVirtual.FieldOfView = 62;
        var noise = playCam.AddComponent<CameraNoise>();
        noise.PositionAmplitude = new Vector3(0.25f, 0.25f, 0.1f);
        noise.RotationAmplitude = new Vector3(1.5f, 1.5f, 1f);

        var rodHolder = scene.CreateEntity("RodHolder", holder);
        rodHolder.Transform.LocalPosition = new Vector3(0.85f, 0.2f, 0.4f);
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
        // A thin line needs fewer particles and passes than a swinging rope: the chain solve
        // settles it in four, and more looked no different.
        rope.ParticleCount = 24;
        rope.Iterations = 4;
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
        // The marker is seen from far off: it is drawn several times its model size.
        scene.Engine.Instantiate(Markers.TargetMarker(), target).Transform.LocalScale = new Vector3(4f);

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
        rod.VirtualCam = playCam;
        rod.SplashFX = Markers.Splash();
        rod.SplashFX.Transform.LocalScale = new Vector3(2.5f);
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

        var mainCamera = BuildCameras(scene, rod, tuning);
        return new LakeRig { Rod = rod, Aim = aim, Hook = hook, MainCamera = mainCamera };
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

    private static MainCamera BuildCameras(Scene scene, GeneralManager rod, LakeTuning tuning)
    {
        var main = scene.CreateEntity("MainCamera");
        main.AddComponent<Camera>().FieldOfView = 62;
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 0.8f;
        var camera = main.AddComponent<MainCamera>();
        camera.m_CameraRigBrain = brain;
        camera.m_DefaultShake = new MainCamera.ShakeProfileID { ID = "Default", Profile = new ShakeProfile { ShakeDuration = 0.4f, ShakeAmplitude = 0.6f, ShakeFrequency = 6f } };

        // The showcase set after a big catch, far off to the side of the lake.
        var set = scene.CreateEntity("BigFishScene");
        set.Transform.Position = new Vector3(400, 0, 0);
        LakeProps.Shape(scene, "Podium", MeshFactory.Cylinder(3.2f, 0.6f, 32), Color.FromBytes(250, 236, 200), set);
        LakeProps.ShowcaseBackdrop(scene, tuning, set);
        var holder = scene.CreateEntity("FishHolder", set);
        holder.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        holder.Transform.LocalScale = new Vector3(1.4f);
        holder.AddComponent<Spin>();
        var showCam = scene.CreateEntity("VirtualCamBigFish");
        showCam.Transform.Position = set.Transform.Position + new Vector3(0, 3.2f, -7.5f);
        showCam.Transform.LookAt(holder.Transform.Position);
        var showVirtual = showCam.AddComponent<VirtualCamera>();
        showVirtual.Priority = 20;
        showVirtual.FieldOfView = 50;
        showCam.SetActive(false);
        set.SetActive(false);

        rod.BigFishScene = set;
        rod.FishHolder = holder;
        rod.VirtualCamBigFish = showCam;
        return camera;
    }

    private static void AddThrowClip(Animator animator)
    {
        animator.AddState("rod idle", AnimationClip.Create("rod idle").Track(string.Empty, AnimatedProperty.LocalRotation).Key(0f, new Vector3(-32, 0, 0)).Build());
        animator.AddState("rod_throw", AnimationClip.Create("rod_throw")
            .Track(string.Empty, AnimatedProperty.LocalRotation, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(-32, 0, 0)).Key(0.18f, new Vector3(-70, 0, 0)).Key(0.4f, new Vector3(-12, 0, 0)).Key(0.8f, new Vector3(-32, 0, 0))
            .Build());
    }
}
