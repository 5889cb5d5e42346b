using System.Numerics;
using Platform.Core;

/// <summary>One fish of the lake: cruises, goes for the bait, bites, and pulls during the fight.</summary>
public partial class FishCtrl : Component
{
    public float FishPower;

    public float PullingForce;

    public float MovementForce;

    public float resultantForce;

    public float DetectionDistance;

    public Entity? Hook;

    public bool MoveToBait;

    public float Speed;

    public float IdleSpeed;

    public float RotationSpeed;

    public bool RotateRight;

    public float IdleMultiplier = 1f;

    public bool Hooked;

    public Entity? Rod;

    public GeneralManager? RodMngr;

    public bool Stage4;

    public bool IsPulling;

    public bool IsSwimming;

    public bool Done;

    public Entity? FishSkins;

    public Entity? FishSkin;

    public bool SmallFish;

    public float Scale;

    public float MaxDistance;

    public Entity? FX;

    public int Length;

    public int Weight;

    public float MaxSize;

    public bool BigfishUnhook;

    public Vector3 FirstPos;

    public bool SwimHelper;

    public bool Stage4Wobble;

    public int SwimSide;

    public float SideTime;

    public float SideSpeed;

    public bool UnhookDelay;

    /// <summary>The water's surface, where the hooked effect churns.</summary>
    public float SurfaceY;

    /// <summary>The height a hooked fish comes up to, thrashing at the surface; none keeps its depth.</summary>
    public float? FightY;
}
