using System.Numerics;
using Platform.Core;
using Platform.Rope;
using Platform.UI;

/// <summary>
/// The fishing controller on the rod: the cast, the bait in the water, the tension fight, the
/// landing of small and big fish, the hook's return and the broken line.
/// </summary>
public partial class GeneralManager : Component
{
    public RopeComponent? HookTether;

    public Entity? Hook;

    public Entity? FishingLine;

    public bool IsStage4;

    public bool IsStage3;

    public bool IsStage1;

    public bool IsStage2;

    public Entity? CaughtFish;

    public int FishState = 1;

    public float GaugeValue = 5f;

    public float GaugeSpeed;

    public float GaugeDecreaseSpeed;

    public float TempSwimSpeed;

    public float ReelForce;

    public Entity? HookRadarObj;

    public ReelControl? Reel;

    public float ReelBaseSpeed;

    public float ReelBaseSpeedSlow;

    public float RotationMultiplier;

    /// <summary>A fish this close to the rod is landed; an empty hook this close is home.</summary>
    public float LandingDistance = 15f;

    /// <summary>How much less than its pulling force a fish swims with in the low and high pull zones.</summary>
    public float PullZoneForce = 5f;

    public float BaseY = 0.5f;

    public Entity? VirtualCam;

    public Entity? VirtualCamBigFish;

    public Entity? SplashFX;

    public bool Done;

    public bool LostIt;

    public Entity? RopeStart;

    public Entity? BigFishScene;

    public Entity? FishHolder;

    public Entity? CatchPanel;

    public Entity? ZoneText;

    public Entity? Hand;

    public Entity? PerfectZoneText;

    public Entity? Transition;

    public Entity? CatchMonsterText;

    public Entity? LostItText;

    public Entity? Gauge;

    public int GaugeCombo = 1;

    public bool Holding;

    public Vector3 Target;

    public float firingAngle;

    public float gravity;

    public float DelayBeforeThrow;

    public Transform? Projectile;

    public Transform? myTransform;

    public bool Unhook;

    public bool hlp;

    public bool hlp2;

    public Vector3 HookBasePos;

    public Entity? Fish;

    public FishCtrl? FishScript;

    public int SmallFishCoins;

    public Entity? SmallFishPanel;

    public Entity? Coins;

    public TextLabel? CoinsText;

    public Entity? NiceText;

    public Entity? ContinueButton;

    /// <summary>Copied from <see cref="RotationMultiplier"/> when first started.</summary>
    public float RotationMultiplierTemp;
}
