using BaseTemplate.Ads;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>
/// A level-end screen's offer: a rewarded video pays the level's reward a second time, or the
/// player declines. Either way the screen then goes on as its own continue does.
/// </summary>
public sealed class VideoOffer : Component, IPreparedOnLoad
{
    // Made while the scene loads, so the first offer taken makes no delegate.
    private RVCallback? _videoEnded;

    public CanvasGroup? offerGroup;

    public CanvasGroup? delayedGroup;

    public TextLabel? bonusText;

    /// <summary>How the screen goes on once the offer is taken or declined.</summary>
    public Action? proceed;

    private int _bonus;
    private bool _videoPending;

    /// <summary>The bonus has been added to the coins.</summary>
    public bool BonusPaid { get; private set; }

    /// <summary>The player has watched the video or declined; later presses do nothing.</summary>
    public bool Done { get; private set; }

    /// <summary>The bonus label's buffer and the video's callback are ready before the first offer.</summary>
    public void PrepareOnLoad()
    {
        _videoEnded = OnVideoEnded;
        bonusText.Prepare();
    }

    /// <summary>Offers the level's reward again; called when the screen shows.</summary>
    public void Offer(int reward)
    {
        _bonus = reward;
        bonusText?.SetText($"+{reward}");

        // An unseen group must not take taps, so the way out shows before it can be pressed.
        delayedGroup?.Interactable = false;
    }

    public void OnDelayedGroupShown() => delayedGroup?.Interactable = true;

    public void OnVideoButton()
    {
        if (Done || _videoPending)
        {
            return;
        }

        if (AdsManagerBase.Instance is not { } ads)
        {
            Log.Error("No ads manager for the level-end video offer.");
            return;
        }

        _videoPending = true;
        ads.ShowRV(_videoEnded ??= OnVideoEnded);
    }

    public void OnNoThanksButton()
    {
        // A video still playing decides the outcome.
        if (Done || _videoPending)
        {
            return;
        }

        Done = true;
        proceed?.Invoke();
    }

    private void OnVideoEnded(bool watched)
    {
        _videoPending = false;
        if (!watched || Done)
        {
            return;
        }

        Done = true;
        BonusPaid = true;
        GameManager.Instance?.AddCurrency(_bonus);
        proceed?.Invoke();
    }
}
