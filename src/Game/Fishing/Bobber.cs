using System.Numerics;
using Platform.Core;
using Platform.Particles;
using Platform.Rope;

/// <summary>What the float is doing.</summary>
public enum FloatState
{
    /// <summary>Hanging on the line above the hook, at the rod or in the cast's flight.</summary>
    OnLine,

    /// <summary>On the water over the bait, riding the waves.</summary>
    Waiting,

    /// <summary>Pulled under at the bite, then bobbing back up.</summary>
    Dip,

    /// <summary>Where the line meets the water during the fight, tugged by the fish.</summary>
    Fight,
}

/// <summary>
/// The float on the line. It follows the hook, the line and the fight each frame; it never moves
/// the hook itself, so the fishing plays the same with or without it.
/// </summary>
public sealed partial class Bobber : Component
{
    /// <summary>How long the dip at a bite lasts.</summary>
    public const float DipSeconds = 0.7f;

    public GeneralManager? Rod;

    public Entity? Hook;

    public RopeComponent? Line;

    /// <summary>The splash played where the float lands and where it goes under.</summary>
    public ParticleEffect? Splash;

    public float WaterLevel = 0.5f;

    /// <summary>How far up the line from the hook it hangs.</summary>
    public float AboveHook = 0.6f;

    private float _dipStart;

    public FloatState State { get; private set; }

    /// <summary>How far below its resting height the float is now.</summary>
    public float Depth { get; private set; }

    protected override void LateUpdate()
    {
        if (Rod is null || Hook is null)
        {
            return;
        }

        float now = Clock.Time;
        var hook = Hook.Transform.Position;
        if (Rod.IsStage4 && !Rod.Done)
        {
            if (State is not (FloatState.Dip or FloatState.Fight))
            {
                Bite(now, hook);
            }

            if (State == FloatState.Dip && now - _dipStart >= DipSeconds)
            {
                State = FloatState.Fight;
            }

            Depth = State == FloatState.Dip ? DipDepth(now - _dipStart) : TugDepth(now, Rod.GaugeValue);
            var at = WhereLineMeetsWater(hook);
            Transform.Position = new Vector3(at.X, WaterLevel - Depth, at.Z);
        }
        else if (Rod.IsStage3 && !Rod.Done)
        {
            if (State == FloatState.OnLine)
            {
                // The cast lands: the same splash as a bite, on the float's own burst.
                Splash?.Play();
            }

            State = FloatState.Waiting;
            Depth = -Waves(now);
            Transform.Position = new Vector3(hook.X, WaterLevel - Depth, hook.Z);
        }
        else
        {
            State = FloatState.OnLine;
            Depth = 0f;
            Transform.Position = UpTheLine(hook, AboveHook);
        }
    }

    private void Bite(float now, Vector3 hook)
    {
        State = FloatState.Dip;
        _dipStart = now;
        Transform.Position = new Vector3(hook.X, WaterLevel, hook.Z);
        Splash?.Play();
    }
}
