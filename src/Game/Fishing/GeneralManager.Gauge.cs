using Platform.Storage;

// Each frame: the tension gauge, its zone, the combo and the hints of the fight.
public partial class GeneralManager
{
    public const int ZoneLowPull = 0;
    public const int ZonePerfect = 1;
    public const int ZoneHighPull = 2;
    public const int ZoneSlack = 3;
    public const int ZoneOverstrain = 4;

    private const float GaugeMax = 10f;

    private const string HoldToReelText = "Hold to reel";
    private const string OverstrainText = "Release,\n it's gonna break";

    // The combo label is only rewritten when the count changes, and the usual counts are made
    // once, so a fight builds no strings.
    private static readonly string[] ComboTexts;
    private int _comboShown = -1;

    // Made when the first rod is built, at load, rather than at the first combo in play.
    static GeneralManager() => ComboTexts = [.. Enumerable.Range(0, 64).Select(n => "x" + n)];

    /// <summary>The tension zone of a gauge value.</summary>
    public static int ZoneOf(float gauge) => gauge switch
    {
        < 2f => ZoneSlack,
        < 3.5f => ZoneLowPull,
        <= 6.5f => ZonePerfect,
        <= 8f => ZoneHighPull,
        _ => ZoneOverstrain,
    };

    protected override void Update()
    {
        if (Done)
        {
            return;
        }

        ReadHold();

        if (IsStage4)
        {
            UpdateFight(Clock.DeltaTime);
        }
        else
        {
            ExitCombo();
            Hide(Hand);
            Hide(ZoneText);
            DisablePerfectSoon();
        }

        if (IsStage3 && !IsStage4)
        {
            SetReelSpeed(Holding ? ReelBaseSpeedSlow : 0f);
        }
    }

    /// <summary>The finger on the line: held while pressed, or with tap-to-hold on, from one tap to the next.</summary>
    private void ReadHold()
    {
        if (PlayerSettings.Of(Engine).ToggleHold)
        {
            Holding = Input.PointerPressed ? !Holding : Holding;
            return;
        }

        if (Input.PointerPressed)
        {
            Holding = true;
        }

        if (Input.PointerReleased)
        {
            Holding = false;
        }
    }

    private void UpdateFight(float dt)
    {
        var fish = CaughtFishCtrl;
        if (TempSwimSpeed == 0f && fish is not null)
        {
            TempSwimSpeed = fish.FishPower;
        }

        if (Holding)
        {
            GaugeValue = GaugeValue >= GaugeMax ? GaugeMax : GaugeValue + (dt * GaugeSpeed);
        }
        else
        {
            GaugeValue = GaugeValue <= 0f ? 0f : GaugeValue + (dt * GaugeDecreaseSpeed * (GaugeValue / -5f));
        }

        FishState = ZoneOf(GaugeValue);
        switch (FishState)
        {
            case ZoneSlack:
                GaugeCombo = 1;
                ExitCombo();
                Show(Hand);
                ShowZoneText(HoldToReelText);
                DisablePerfectSoon();
                SetReelSpeed(-ReelBaseSpeed);
                fish?.FishPower = TempSwimSpeed;
                break;
            case ZoneLowPull or ZoneHighPull:
                ExitCombo();
                Hide(Hand);
                Hide(ZoneText);
                DisablePerfectSoon();
                SetReelSpeed(ReelBaseSpeedSlow);
                fish?.FishPower = fish.PullingForce - PullZoneForce;
                break;
            case ZonePerfect:
                Hide(Hand);
                Hide(ZoneText);
                CancelInvoke(nameof(DisablePerfect));
                Show(PerfectZoneText);
                if (Input.PointerPressed)
                {
                    GaugeCombo += 1;

                    // Restarted on every press: each press pulses the label.
                    Play(PerfectZoneText, "combo2");
                }

                ShowCombo();
                fish?.FishPower = TempSwimSpeed;
                break;
            default:
                GaugeCombo = 1;
                ExitCombo();
                SetReelSpeed(0f);
                fish?.FishPower = fish.PullingForce;
                Hide(Hand);
                ShowZoneText(OverstrainText);
                DisablePerfectSoon();
                break;
        }
    }

    private void ShowCombo()
    {
        if (GaugeCombo == _comboShown || PerfectZoneText is null || PerfectZoneText.Transform.ChildCount == 0)
        {
            return;
        }

        _comboShown = GaugeCombo;
        SetText(PerfectZoneText.Transform.Children[0].Entity, (uint)GaugeCombo < ComboTexts.Length ? ComboTexts[GaugeCombo] : "x" + GaugeCombo);
    }
}
