using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rope;
using Platform.UI;

// The scene pieces the controller drives, and the small operations it runs after a delay.
public partial class GeneralManager
{
    private const string ComboExitState = "combo exit";

    /// <summary>The behaviour of the fish on the hook, or none.</summary>
    public FishCtrl? CaughtFishCtrl => CaughtFish?.GetComponent<FishCtrl>();

    private Rigidbody? HookBody => Hook?.GetComponent<Rigidbody>();

    /// <summary>The bait visual: the hook's first child.</summary>
    private Entity? Bait => Hook is { Transform.ChildCount: > 0 } hook ? hook.Transform.Children[0].Entity : null;

    /// <summary>The small-fish reward group: the parent of the coin amount label.</summary>
    private Entity? RewardGroup => CoinsText?.Transform.Parent?.Entity;

    /// <summary>The fishing line's stretch compliance.</summary>
    private float LineCompliance
    {
        get => FishingLine?.GetComponent<RopeComponent>()?.StretchCompliance ?? 0f;
        set => FishingLine?.GetComponent<RopeComponent>()?.StretchCompliance = value;
    }

    /// <summary>Hides <see cref="PerfectZoneText"/>.</summary>
    public void DisablePerfect() => Hide(PerfectZoneText);

    /// <summary>Lets the hook's rigid body move freely again.</summary>
    public void UnhookStretchHelp() => FreeHook();

    /// <summary>Shows the continue button and hides the small-fish panel.</summary>
    public void SmallFishHelp()
    {
        Show(ContinueButton);
        Hide(SmallFishPanel);
    }

    /// <summary>Stops the hook dead.</summary>
    public void FreakoutHelp() => HookBody?.Velocity = default;

    /// <summary>Shows the small-fish reward group with its amount.</summary>
    public void RewardGroupShow()
    {
        Show(RewardGroup);
        CoinsText?.Text = "5";
    }

    private static void Show(Entity? entity) => entity?.SetActive(true);

    private static void Hide(Entity? entity) => entity?.SetActive(false);

    private static void Play(Entity? entity, string state) => entity?.GetComponent<Animator>()?.Play(state);

    /// <summary>A world-space label or an interface text, whichever the entity has.</summary>
    private static void SetText(Entity entity, string text)
    {
        if (entity.GetComponent<WorldLabel>() is { } label)
        {
            label.Text = text;
        }
        else
        {
            entity.GetComponent<TextLabel>()?.Text = text;
        }
    }

    private void ShowZoneText(string text)
    {
        if (ZoneText is not null)
        {
            ZoneText.SetActive(true);
            SetText(ZoneText, text);
        }
    }

    private void SetReelSpeed(float speed) => Reel?.ReelSpeed = speed;

    private void SetTether(RopeAttachmentType type) => HookTether?.AttachmentType = type;

    /// <summary>Plays the combo label's exit, unless it is already playing.</summary>
    private void ExitCombo()
    {
        // This runs every frame outside the perfect zone; replaying would hold the exit on its first pose.
        if (PerfectZoneText?.GetComponent<Animator>() is { } animator && !animator.IsInState(ComboExitState))
        {
            animator.Play(ComboExitState);
        }
    }

    /// <summary>Hides the combo label in 0.15 s.</summary>
    private void DisablePerfectSoon()
    {
        // Only the perfect zone shows the label, and it cancels these calls first: a call for a label
        // that is already hidden, or a second call behind a pending one, would change nothing.
        // Skipping them keeps the fight's frames free of new delayed calls.
        if (PerfectZoneText is { ActiveSelf: true } && !IsInvoking(nameof(DisablePerfect)))
        {
            Invoke(DisablePerfectCall, 0.15f);
        }
    }
}
