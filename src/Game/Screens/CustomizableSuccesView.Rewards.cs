using BaseTemplate;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Tweening;

/// <summary>The success screen's payout, its continue and its second panel.</summary>
public sealed partial class CustomizableSuccesView
{
    private const float CountStep = 0.05f;
    private const float RewardCountSeconds = 0.9f;
    private const float PayoutWait = 0.5f;
    private const float SecondPanelFade = 0.6f;

    private bool _wheelPayoutStarted;

    public override void OnContinueButton() => ContinueFrom(gated: true);

    /// <summary>The wheel's choice: flies and pays its coins, then continues.</summary>
    public void GetFortuneWheelButtonsReward(bool rv)
    {
        if (RewardPaid || _wheelPayoutStarted)
        {
            return;
        }

        _wheelPayoutStarted = true;
        StartSequence(PlayFortuneWheelCoinAnimation(rv));
    }

    /// <summary>Counts the plain reward up, flies its coins and pays it.</summary>
    private IEnumerator<Wait> PlayRewardAnimationWithDelay(float delay)
    {
        yield return Wait.ForSeconds(delay);
        int reward = m_GameManager?.Reward ?? 0;
        for (int step = 0; step * CountStep < RewardCountSeconds; step++)
        {
            _rewardText?.SetText((int)(step * CountStep / RewardCountSeconds * reward));
            yield return Wait.ForSeconds(CountStep);
        }

        _rewardText?.SetText(reward);
        if (RewardPaid)
        {
            // Paid already by an early continue: the coins are in the counter.
            yield break;
        }

        _coinsTranslateAnim?.PlayAnim(reward);
        yield return Wait.ForSeconds(PayoutWait);
        Pay(reward, 1);
    }

    private IEnumerator<Wait> PlayFortuneWheelCoinAnimation(bool rv)
    {
        int multiplier = rv ? _fortuneWheel?.Multiplier ?? 1 : 1;
        int amount = rv ? _fortuneWheel?.reward_multiplicated ?? 0 : m_GameManager?.Reward ?? 0;
        (rv ? _rvCoinsTranslateAnim : _regularCoinsTranslateAnim)?.PlayAnim(amount);
        yield return Wait.ForSeconds(PayoutWait);
        if (Pay(amount, multiplier))
        {
            // Not held back by the praise still fading in: the player has chosen.
            ContinueFrom(gated: false);
        }
    }

    private void ContinueFrom(bool gated)
    {
        if (_showSecondPanel && !secondPanelShown)
        {
            PayPlainRewardIfUnpaid();
            ShowSecondPanel();
            return;
        }

        if (gated && _showMessageGroup && (_messageGroup?.Alpha ?? 1f) <= 0.9f)
        {
            return;
        }

        PayPlainRewardIfUnpaid();
        base.OnContinueButton();
    }

    private void ShowSecondPanel()
    {
        _firstPanelGroup?.Entity.SetActive(false);
        _secondPanelGroup?.Entity.SetActive(true);
        secondPanelShown = true;
        if (_secondPanelGroup is not null)
        {
            _secondPanelGroup.Alpha = 0f;
            _secondPanelGroup.TweenAlpha(1f, SecondPanelFade).SetRecyclable();
        }

        _delayedRVGroup_panel2?.TweenAlpha(1f, _RVGroupApparitionDuration).SetDelay(_delayedRV_Delay_panel2).SetRecyclable();
        _winScreenUnlock?.Setup();
    }

    // Quitting on the screen (Esc, closing the window) still pays what the level won.
    protected override void OnApplicationQuit()
    {
        if (GlobalStateManager.Instance is { CurrentGameState: GameState.SUCCESS })
        {
            PayPlainRewardIfUnpaid();
        }
    }

    /// <summary>Leaving before the reward's own payout still pays the plain reward.</summary>
    private void PayPlainRewardIfUnpaid()
    {
        if (_showRewardGroup)
        {
            Pay(m_GameManager?.Reward ?? 0, 1);
        }
    }

    /// <summary>Adds the coins to the stored currency, the first time only.</summary>
    private bool Pay(int amount, int multiplier)
    {
        if (RewardPaid || m_GameManager is not { } manager)
        {
            return false;
        }

        RewardPaid = true;
        PaidCoins = amount;
        PaidMultiplier = multiplier;
        manager.AddCurrency(amount);
        return true;
    }
}
