using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Haptics;
using Platform.Particles;
using Platform.Physics;
using Platform.Rope;

// Start-up and the cast: the throw animation, the ballistic flight of the hook and its landing.
public partial class GeneralManager
{
    private const float DegToRad = 0.017453292f;

    // The cast is stepped by a delayed call armed again each frame, in the slot where a timed
    // routine would resume, so a cast makes no routine object.
    private CastPhase _cast;
    private bool _castStepArmed;
    private Entity? _castHook;
    private double _castResumeAt;
    private long _castStepFrame;
    private float _castVx;
    private float _castVy;
    private float _castFlightTime;
    private float _castElapsed;
    private Entity? _splash;
    private ParticleEffect? _splashEffect;

    private enum CastPhase
    {
        None,
        WindUp,
        Flying,
    }

    protected override void Awake() => myTransform = Hook?.Transform;

    protected override void Start()
    {
        Gauge = Engine.FindWithTag("Gauge");
        Hide(Gauge);
        RotationMultiplierTemp = RotationMultiplier;
        CatchPanel = Engine.FindWithTag("CatchPanel");
        Hide(CatchPanel);
        Reel = Engine.FindWithTag("Reel")?.GetComponent<ReelControl>();
        BaseY = 0.5f;
        GaugeValue = 5f;
        JournalRecords.Prepare();
        PrepareSplash();
        if (Hook is null || FishingLine is null)
        {
            Log.Warning($"The fishing controller on '{Name}' has no hook or no fishing line; nothing can be cast.");
        }
    }

    /// <summary>
    /// Makes the one copy of <see cref="SplashFX"/> every landing plays again, so a landing makes
    /// nothing. The lake calls it at start; whoever sets the template later calls it again.
    /// </summary>
    public void PrepareSplash()
    {
        if (_splash is not null)
        {
            Engine.Destroy(_splash);
        }

        _splash = SplashFX is null ? null : Engine.Instantiate(SplashFX);
        _splashEffect = _splash?.GetComponent<ParticleEffect>();
        _splash?.SetActive(false);
    }

    /// <summary>Casts the hook at <paramref name="DesiredPosition"/>.</summary>
    public void Throw(Vector3 DesiredPosition)
    {
        Target = DesiredPosition;
        if (Hook is not { } hook)
        {
            return;
        }

        hook.Tag = "Untagged";
        Play(Engine.FindWithTag("Rod"), "rod_throw");
        Reach(FishingMoment.Cast);
        _castHook = hook;
        _cast = CastPhase.WindUp;
        _castStepFrame = Clock.FrameCount;
        _castResumeAt = Clock.Time + DelayBeforeThrow;
        if (!_castStepArmed)
        {
            ArmCastStep();
        }
    }

    // As a timed routine would, the cast ends when the rod's entity is switched off.
    protected override void OnDisable()
    {
        if (!Entity.ActiveInHierarchy)
        {
            _cast = CastPhase.None;
            _castHook = null;
        }
    }

    /// <summary>The launch speeds and flight time of a cast over <paramref name="distance"/>.</summary>
    private static (float Vx, float Vy, float Time) CastArc(float distance, float firingAngleDegrees, float gravity)
    {
        // A cast onto the hook's own spot has v = 0 and so Vx = 0: it lands at once instead of dividing 0 by 0.
        if (distance == 0f)
        {
            return (0f, 0f, 0f);
        }

        float a = firingAngleDegrees * DegToRad;
        float v = distance / (MathF.Sin(2f * a) / gravity);
        float vx = MathF.Sqrt(v) * MathF.Cos(a);
        float vy = MathF.Sqrt(v) * MathF.Sin(a);
        float time = distance / vx;
        if (!float.IsFinite(time) || time < 0f || !float.IsFinite(vy))
        {
            Log.Warning($"A cast with firing angle {firingAngleDegrees} and gravity {gravity} has no arc; the hook lands at once.");
            return (0f, 0f, 0f);
        }

        return (vx, vy, time);
    }

    private void ArmCastStep()
    {
        _castStepArmed = true;
        Invoke(CastStepCall, 0f);
    }

    // One step a frame, after the frame updates: the wind-up until the throw delay has passed
    // (never in the frame of the throw), then the flight, then, a frame after the last move, the landing.
    private void CastStep()
    {
        _castStepArmed = false;
        if (_cast == CastPhase.None || _castHook is not { } hook)
        {
            return;
        }

        if (Clock.FrameCount == _castStepFrame || (_cast == CastPhase.WindUp && Clock.Time < _castResumeAt - 1e-6))
        {
            ArmCastStep();
            return;
        }

        if (_cast == CastPhase.WindUp)
        {
            StartFlight(hook);
            _cast = CastPhase.Flying;
        }

        if (_castElapsed < _castFlightTime)
        {
            float dt = Clock.DeltaTime;
            hook.Transform.Position += hook.Transform.TransformDirection(new Vector3(0f, (_castVy - (gravity * _castElapsed)) * dt, _castVx * dt));
            _castElapsed += dt;
            _castStepFrame = Clock.FrameCount;
            ArmCastStep();
            return;
        }

        _cast = CastPhase.None;
        _castHook = null;
        Land(hook);
    }

    private void StartFlight(Entity hook)
    {
        myTransform = hook.Transform;
        Projectile = hook.Transform;
        if (HookBody is { } body)
        {
            body.Constraints = RigidbodyConstraints.FreezeAll;
        }

        SetTether(RopeAttachmentType.Static);
        hook.Transform.LocalRotation = Quaternion.Identity;
        if (Bait is { } bait)
        {
            bait.Transform.LocalRotation = EulerAngles.ToQuaternion(10.5f, -100f, 30f);
        }

        (_castVx, _castVy, _castFlightTime) = CastArc(Vector3.Distance(hook.Transform.Position, Target), firingAngle, gravity);
        hook.Transform.LookAt(Target);
        _castElapsed = 0f;
    }

    private void Land(Entity hook)
    {
        hook.Transform.Position = Target;
        LineCompliance = 0.005f;
        IsStage3 = true;
        Show(HookRadarObj);
        hook.Tag = "bait";
        hook.Transform.LocalRotation = Quaternion.Identity;
        if (Bait is { } bait)
        {
            bait.Transform.LocalRotation = Quaternion.Identity;
        }

        HapticsService.Of(Engine).Play(HapticType.LightImpact);
        Reach(FishingMoment.Landed);
        if (_splash is { } splash)
        {
            splash.Transform.Position = hook.Transform.Position;
            splash.SetActive(true);
            _splashEffect?.Play();
        }

        Show(Gauge);
    }
}
