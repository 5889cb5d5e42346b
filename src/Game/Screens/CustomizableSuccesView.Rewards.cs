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
        _payoutRun.Restart(_wheelPayout.For(rv));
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

    /// <summary>Counts the plain reward up, flies its coins and pays it.</summary>
    private sealed class RewardCount(CustomizableSuccesView view) : Routine
    {
        private float _delay;
        private int _reward;
        private bool _flying;

        public RewardCount After(float delay)
        {
            _delay = delay;
            _flying = false;
            Rewind();
            return this;
        }

        protected override Wait? Next(int step)
        {
            if (step == 0)
            {
                return Wait.ForSeconds(_delay);
            }

            int counted = step - 1;
            if (counted == 0)
            {
                _reward = view.m_GameManager?.Reward ?? 0;
            }

            if (counted * CountStep < RewardCountSeconds)
            {
                view._rewardText?.SetText((int)(counted * CountStep / RewardCountSeconds * _reward));
                return Wait.ForSeconds(CountStep);
            }

            if (_flying)
            {
                view.Pay(_reward, 1);
                return null;
            }

            view._rewardText?.SetText(_reward);
            if (view.RewardPaid)
            {
                // Paid already by an early continue: the coins are in the counter.
                return null;
            }

            view._coinsTranslateAnim?.PlayAnim(_reward);
            _flying = true;
            return Wait.ForSeconds(PayoutWait);
        }
    }

    /// <summary>The wheel's choice: its coins fly, then it pays and continues.</summary>
    private sealed class WheelPayout(CustomizableSuccesView view) : Routine
    {
        private bool _rv;
        private int _amount;
        private int _multiplier;

        public WheelPayout For(bool rv)
        {
            _rv = rv;
            Rewind();
            return this;
        }

        protected override Wait? Next(int step)
        {
            if (step > 0)
            {
                if (view.Pay(_amount, _multiplier))
                {
                    // Not held back by the praise still fading in: the player has chosen.
                    view.ContinueFrom(gated: false);
                }

                return null;
            }

            var wheel = view._fortuneWheel;
            _multiplier = _rv ? wheel?.Multiplier ?? 1 : 1;
            _amount = _rv ? wheel?.reward_multiplicated ?? 0 : view.m_GameManager?.Reward ?? 0;
            (_rv ? view._rvCoinsTranslateAnim : view._regularCoinsTranslateAnim)?.PlayAnim(_amount);
            return Wait.ForSeconds(PayoutWait);
        }
    }
}
