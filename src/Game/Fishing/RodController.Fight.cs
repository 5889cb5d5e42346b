using Platform.Core;
using Platform.Haptics;

/// <summary>The bend per tension zone, the perfect-zone pumping, the buzz and the two zone timers.</summary>
public partial class RodController
{
    private const float BuzzInterval = 0.2f;
    private const float PumpCentre = 0.6f;

    protected override void Start()
    {
        RodManager = Engine.FindWithTag("Rod")?.GetComponent<GeneralManager>();
        RodBlendShape = Engine.FindWithTag("Bend");
        Rod = RodBlendShape?.GetComponent<BendCtrl>();
    }

    protected override void FixedUpdate()
    {
        if (RodManager is not { } manager || Rod is not { } rod || manager.LostIt)
        {
            return;
        }

        float dt = Clock.DeltaTime;
        if (manager.Done)
        {
            RelaxAfterLanding(manager, rod, dt);
        }
        else if (manager.IsStage4)
        {
            Fight(manager.FishState, rod, dt);
        }
    }

    private void RelaxAfterLanding(GeneralManager manager, BendCtrl rod, float dt)
    {
        if (manager.FishScript is { SmallFish: true })
        {
            rod.BendPercent = 0.1f;
        }
        else if (!FinishHelper)
        {
            if (rod.BendPercent > 0.1f)
            {
                rod.BendPercent -= BendSpeed * dt;
            }
            else
            {
                FinishHelper = true;
            }
        }
        else if (rod.BendPercent < 0.8f)
        {
            rod.BendPercent += BendSpeed * dt;
        }
    }

    private void Fight(int zone, BendCtrl rod, float dt)
    {
        switch (zone)
        {
            case 0:
            case 2:
                Disarm();
                Pump = false;
                MoveToward(rod, 0.4f, 2f * BendSpeed * dt);
                break;
            case 1:
                Disarm();
                PerfectZone(rod, dt);
                break;
            case 3:
                Pump = false;
                Buzz(dt);
                MoveToward(rod, 0.1f, BendSpeed * dt);
                Arm(_unhookTimer);
                break;
            case 4:
                Pump = false;
                Buzz(dt);
                MoveToward(rod, 0.5f, BendSpeed * dt);
                Arm(_loseTimer);
                break;
        }
    }

    private void PerfectZone(BendCtrl rod, float dt)
    {
        if (!Pump)
        {
            if (rod.BendPercent < 0.78f)
            {
                rod.BendPercent += BendSpeed * dt;
            }

            if (rod.BendPercent > 0.78f)
            {
                rod.BendPercent -= BendSpeed * dt;
            }

            if (MathF.Abs(rod.BendPercent - 0.78f) < 0.1f)
            {
                RandomPump = Random.Range(-0.5f, 0f);
                Pump = true;
            }
        }

        if (!Pump)
        {
            return;
        }

        float step = 0.6f * BendSpeed * dt;
        if (RandomPump > 0f && rod.BendPercent < PumpCentre + RandomPump)
        {
            rod.BendPercent += step;
        }

        if (RandomPump < 0f && rod.BendPercent > PumpCentre + RandomPump)
        {
            rod.BendPercent -= step;
        }

        // A target once reached flips to the other side of the centre.
        if (RandomPump < 0f && rod.BendPercent < PumpCentre + RandomPump)
        {
            RandomPump = Random.Range(0f, 0.5f);
        }

        if (RandomPump > 0f && rod.BendPercent > PumpCentre + RandomPump)
        {
            RandomPump = Random.Range(-0.5f, 0f);
        }
    }

    private static void MoveToward(BendCtrl rod, float target, float step)
    {
        if (rod.BendPercent < target)
        {
            rod.BendPercent += step;
        }
        else
        {
            rod.BendPercent -= step;
        }
    }

    private void Buzz(float dt)
    {
        VibrationTimer -= dt;
        if (VibrationTimer < 0f)
        {
            HapticsService.Of(Engine).Play(HapticType.HeavyImpact);
            VibrationTimer = BuzzInterval;
        }
    }

    // Made with the rod at load: a zone's frames ask for its timer every frame, and one made at
    // its first use would still be garbage in play.
    private readonly Action _unhookTimer;
    private readonly Action _loseTimer;

    public RodController()
    {
        _unhookTimer = DelayedCalls.Named(Unhook);
        _loseTimer = DelayedCalls.Named(Lose);
    }

    /// <summary>Starts a zone timer unless one is already running (zone 3 to 4 keeps the first).</summary>
    private void Arm(Action timer)
    {
        if (!LoseHelper)
        {
            return;
        }

        CancelTimers();
        Invoke(timer, LoseTime);
        LoseHelper = false;
    }

    private void Disarm()
    {
        if (LoseHelper)
        {
            return;
        }

        CancelTimers();
        LoseHelper = true;
    }

    private void CancelTimers()
    {
        CancelInvoke(nameof(Lose));
        CancelInvoke(nameof(Unhook));
    }

    /// <summary>Slack for too long: the fish gets away.</summary>
    private void Unhook() => RodManager?.HookReset();

    /// <summary>Overstrain for too long: the line breaks, unless the fish was landed meanwhile.</summary>
    private void Lose()
    {
        // With no fish left on the line (it swam off meanwhile) there is nothing to break.
        if (RodManager is { CaughtFish: { } fish } manager && fish.GetComponent<FishCtrl>() is { Done: false })
        {
            manager.Lost(true);
        }
    }
}
