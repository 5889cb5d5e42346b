using System.Numerics;
using BaseTemplate;
using BaseTemplate.Managers;
using Platform.Cameras;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Haptics;
using Platform.Physics;
using Platform.Rope;

// How a cast ends: an empty hook or an escape, a landed fish, a broken line.
public partial class GeneralManager
{
    private const string WeightKey = "Weight";
    private const string LengthKey = "Length";
    private const int SmallFishReward = 5;

    private const string LineBrokeText = "The line broke";

    /// <summary>Gives up the cast: the fish, if any, goes free and the hook comes back.</summary>
    public void HookReset()
    {
        GaugeValue = 5f;
        Hide(Gauge);
        Hide(Hand);
        DisablePerfectSoon();
        ExitCombo();
        Hide(ZoneText);
        if (IsStage4)
        {
            Show(LostItText);
        }

        IsStage4 = false;
        IsStage2 = false;
        hlp = false;
        if (Hook is not null)
        {
            Hook.Tag = "Untagged";
        }

        Hide(HookRadarObj);
        IsStage3 = false;
        LineCompliance = 0.005f;
        Unhook = true;
        SetTether(RopeAttachmentType.Dynamic);
        CaughtFishCtrl?.Unhook();
    }

    /// <summary>The fish has reached the rod.</summary>
    private void Win(FishCtrl fish)
    {
        GaugeCombo = 1;
        Hide(Hand);
        Hide(ZoneText);
        DisablePerfectSoon();
        ExitCombo();
        Fish = fish.FishSkin;
        FishScript = fish;
        Log.Info(fish.SmallFish ? "Landed a small fish" : "Landed the big fish");
        if (fish.SmallFish)
        {
            Reach(FishingMoment.SmallCatch);
        }

        Prefs.SetInt(WeightKey, fish.Weight);
        Prefs.SetInt(LengthKey, fish.Length);
        JournalRecords.Record(Prefs, fish);
        Hide(fish.FX);
        fish.Done = true;
        Done = true;
        // The fight is over either way: the gauge goes, so a small fish hangs in view at the tip.
        Hide(Gauge);
        if (!fish.SmallFish)
        {
            Invoke(BigFishCatchCall, 2f);
            return;
        }

        Hide(NiceText);
        Hide(ContinueButton);
        Hide(RewardGroup);
        hlp2 = false;
        Show(SmallFishPanel);
        SetReelSpeed(ReelBaseSpeed);
        if (Hook is not null)
        {
            Hook.Transform.LocalRotation = Quaternion.Identity;
            if (Fish is not null)
            {
                Fish.Transform.SetParent(Hook.Transform, keepWorld: true);
                Fish.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, -90f, 0f);
            }
        }

        SetTether(RopeAttachmentType.Dynamic);
        Hide(Bait);
    }

    /// <summary>Shows the big catch: the panel, the showcase set and, a moment later, its camera.</summary>
    public void BigFishCatch()
    {
        Show(CatchPanel);
        if (CatchPanel?.GetComponent<CustomUI>() is { } panel)
        {
            panel.Enabled = true;
        }

        HapticsService.Of(Engine).Play(HapticType.Success);
        Reach(FishingMoment.BigCatch);
        Invoke(UILoadCall, 4f);
        Show(Transition);
        Invoke(BigFishCamSwitchCall, 0.4f);
        Show(BigFishScene);
        if (Fish is not null && FishHolder is not null)
        {
            var skin = Fish.Transform;
            skin.SetParent(FishHolder.Transform, keepWorld: true);
            skin.LocalRotation = Quaternion.Identity;
            skin.LocalPosition = Vector3.Zero;
            skin.LocalScale *= FishHolder.Transform.LocalScale;
            if (skin.ChildCount > 0)
            {
                Play(skin.Children[0].Entity, "swim slow");
            }
        }

        SetReelSpeed(0f);
    }

    /// <summary>Cuts to the showcase camera.</summary>
    public void BigFishCamSwitch()
    {
        if (Engine.FindFirst<CameraBrain>() is { } brain)
        {
            brain.DefaultBlendTime = 0f;
        }

        Hide(VirtualCam);
        Show(VirtualCamBigFish);
    }

    /// <summary>Pays the big fish's weight and the small-fish coins and wins the level.</summary>
    public void UILoad()
    {
        if (GameManager.Instance is { } manager)
        {
            manager.Reward = Prefs.GetInt(WeightKey, 0) + SmallFishCoins;
        }
        else
        {
            Log.Warning("No game manager to take the level's reward");
        }

        ChangeState(GameState.SUCCESS);
    }

    /// <summary>Collects the small fish at the rod tip and makes the rod ready for a new cast.</summary>
    public void SmallFishReset()
    {
        Play(RewardGroup, "reward group desappear");
        Play(NiceText, "Text Disapeare");
        Hide(ContinueButton);
        Invoke(SmallFishHelpCall, 1f);
        Coins?.GetComponent<CoinsTranslateAnim>()?.PlayAnim(3);
        FishScript?.Done = false;
        Done = false;
        SmallFishCoins += SmallFishReward;
        if (CaughtFish is not null)
        {
            Engine.Destroy(CaughtFish);
        }

        CaughtFish = null;
        if (Fish is not null)
        {
            (Fish.GetComponent<Rigidbody>() ?? Fish.AddComponent<Rigidbody>()).Enabled = true;
            Fish.Transform.SetParent(null, keepWorld: true);
        }

        Show(Bait);

        // And the rod is ready for a new cast at once, without the hook's trip home.
        Hide(Hand);
        DisablePerfectSoon();
        ExitCombo();
        IsStage4 = false;
        IsStage2 = false;
        hlp = false;
        if (Hook is not null)
        {
            Hook.Tag = "Untagged";
        }

        Hide(HookRadarObj);
        LineCompliance = 0.005f;
        SetTether(RopeAttachmentType.Dynamic);
        SetReelSpeed(0f);
        Hide(ZoneText);
        RestHookAtHome();
        if (HookBody is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        Invoke(FreakoutHelpCall, 0.05f);
        GaugeValue = 5f;
        Hide(Gauge);
    }

    /// <summary>The line broke: the level is lost.</summary>
    public void Lost(bool GotFish)
    {
        LostIt = true;
        Hide(Hand);
        Hide(ZoneText);
        DisablePerfectSoon();
        ExitCombo();
        if (GotFish)
        {
            ShowZoneText(LineBrokeText);
            ReleaseLineStart();
        }

        LineCompliance = 0f;
        CaughtFishCtrl?.Done = true;
        Done = true;
        HapticsService.Of(Engine).Play(HapticType.Failure);
        Reach(FishingMoment.LineBroke);
        Hide(Gauge);
        Invoke(LoseUICall, 2f);
    }

    /// <summary>Loses the level.</summary>
    public void LoseUI() => ChangeState(GameState.FAILURE);

    private static void ChangeState(GameState state)
    {
        if (GlobalStateManager.Instance is { } states)
        {
            // A late outcome (a line that snaps after a forced win) must not end the level twice.
            if (states.CurrentGameState != GameState.GAME)
            {
                Log.Info($"The level has already ended ({states.CurrentGameState}); {state} from play is ignored");
                return;
            }

            states.ChangeGameState(state);
        }
        else
        {
            Log.Warning($"No global state manager to change the game state to {state}");
        }
    }

    /// <summary>The broken line's end stops following the rod tip and whips away.</summary>
    private void ReleaseLineStart()
    {
        if (RopeStart is null)
        {
            return;
        }

        RopeStart.GetComponent<RodStart>()?.Enabled = false;
        var body = RopeStart.GetComponent<Rigidbody>() ?? RopeStart.AddComponent<Rigidbody>();
        FishingLine?.GetComponent<RopeComponent>()?.LinkStart(body);
        body.Constraints = RigidbodyConstraints.None;

        // A tip body kept kinematic while it follows the rod would ignore the push.
        body.IsKinematic = false;
        body.AddForce(100f * RopeStart.Transform.Up, ForceMode.Impulse);
    }
}
