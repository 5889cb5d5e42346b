using Platform.Core;
using Platform.UI;

/// <summary>
/// Walks a new player through the first cast: when to tap for the aim and the cast, then to wait
/// for a bite. It stands in for the sweep hint meanwhile. Once a fish has bitten it never shows again.
/// Its hand is also the play screen's onboarding hand, so only one hand is ever shown.
/// </summary>
public sealed class FirstCastCoach : Component
{
    public const string DoneKey = "tutorialDone";
    public const string AimText = "TAP WHEN THE ROD POINTS AT A FISH";
    public const string CastText = "TAP TO CAST";
    public const string WaitText = "WAIT FOR A BITE…";

    public PlayerManager? Aim;

    public GeneralManager? Rod;

    /// <summary>The coaching line.</summary>
    public TextLabel? Label;

    /// <summary>The tapping hand.</summary>
    public Entity? Hand;

    /// <summary>The usual aim hint, hidden while the coach speaks.</summary>
    public Entity? SweepHint;

    /// <summary>The long-wait hint; the coach's "wait" gives way to it.</summary>
    public Entity? NoBiteLabel;

    private bool _done;

    protected override void Start()
    {
        _done = Prefs.GetInt(DoneKey, 0) == 1;

        // A player who knows the cast gets the hand from the play screen instead, until the first press.
        Show(null, hand: _done ? null : false);
    }

    protected override void LateUpdate()
    {
        if (_done || Aim is null || Rod is null)
        {
            return;
        }

        if (Rod.IsStage4)
        {
            // The first bite: the player has seen the whole cast.
            _done = true;
            Prefs.SetInt(DoneKey, 1);
            Show(null, hand: false);
            return;
        }

        if (Rod.IsStage3)
        {
            Show(NoBiteLabel is { ActiveSelf: true } ? null : WaitText, hand: false);
        }
        else
        {
            switch (Aim.Clicked)
            {
                case 0:
                    Show(AimText, hand: true);
                    break;
                case 1:
                    Show(CastText, hand: true);
                    break;
                default:
                    Show(null, hand: false);
                    break;
            }
        }

        // The sweep hint says the same in fewer words; the coach's line takes its place.
        if (SweepHint is { ActiveSelf: true })
        {
            SweepHint.SetActive(false);
        }
    }

    private void Show(string? text, bool? hand)
    {
        if (Label is not null)
        {
            bool visible = text is not null;
            if (Label.Entity.ActiveSelf != visible)
            {
                Label.Entity.SetActive(visible);
            }

            if (text is not null)
            {
                Label.Text = text;
            }
        }

        if (Hand is not null && hand is { } shown && Hand.ActiveSelf != shown)
        {
            Hand.SetActive(shown);
        }
    }
}
