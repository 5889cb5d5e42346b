/*
 * Runs the numbers on the failure screen: one routine counts the score up and may stamp it as the
 * best, the other counts the reward and then pays it out. Show restarts both with the delay of
 * their group's fade, so each count starts as its group begins to appear. ScoreCount only changes
 * the display, while RewardCount moves currency through PayRewardUpTo and SettleReward, whose paid
 * total and owed flag are shared with the retry button. OweReward has to run before the reward
 * routine starts, because it sets the total being counted.
 */
using System.Numerics;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

// The counted-up score with its best-score stamp, and the reward counted into the coins.
public partial class CustomizableFailureView
{
    private const string HighscoreKey = "Highscore";
    private const string BestScorePrefix = "BEST SCORE: ";
    /// <summary>
    /// Serves as both the wait between steps and the amount added to the counter, so a count
    /// advances by steps taken, not by measured time; one second is about 20 steps.
    /// </summary>
    private const float StepSeconds = 0.05f;
    private const float ScoreCountSeconds = 1f;
    private const float RewardCountSeconds = 0.9f;

    private int _reward;
    /// <summary>
    /// Running total already passed to AddCurrency; each payment is the difference from it.
    /// </summary>
    private int _rewardPaid;
    private bool _rewardOwed;
    /// <summary>
    /// Stays set once the first reward is owed, so a later showing cannot open a second debt.
    /// </summary>
    private bool _rewardTaken;
    private float _stampScale = 1f;

    /// <summary>Shows the best score, counts the score up, then stamps a new best.</summary>
    private sealed class ScoreCount(CustomizableFailureView view) : Routine
    {
        private float _delay;
        private float _t;
        private int _score;
        private bool _counted;

        /// <summary>
        /// The same instance serves each showing, so it is rewound here to begin again at step 0
        /// with the new delay.
        /// </summary>
        public ScoreCount After(float delay)
        {
            _delay = delay;
            Rewind();
            return this;
        }

        protected override Wait? Next(int step)
        {
            if (step == 0)
            {
                view._bestScoreText?.SetText($"{BestScorePrefix}{view.Prefs.GetInt(HighscoreKey, 0)}");
                view._bestScoreStamp?.SetActive(false);
                _t = 0f;
                _counted = false;
                return Wait.ForSeconds(_delay);
            }

            if (step == 1)
            {
                // Read after the delay, then execution falls through to the first count step.
                _score = (view.m_GameManager ?? GameManager.Instance)?.Score ?? 0;
            }

            if (_t < ScoreCountSeconds)
            {
                // The cast drops fractions: with a score of 50 and _t at 0.05, the labels show 2.
                view.ShowScore((int)(_t / ScoreCountSeconds * _score));
                _t += StepSeconds;
                return Wait.ForSeconds(StepSeconds);
            }

            if (!_counted)
            {
                // The loop ends before its fraction reaches 1, so this single pass writes the
                // exact score and holds it briefly before any stamp.
                _counted = true;
                view.ShowScore(_score);
                return Wait.ForSeconds(0.3f);
            }

            // Compares with the stored best, so the record must already be saved by now; a score
            // that equals an earlier best is stamped too.
            if (view._bestScoreStamp is { } stamp && view.Prefs.GetInt(HighscoreKey, 0) == _score)
            {
                stamp.SetActive(true);
                view.PopStamp(stamp.Transform);
            }

            return null;
        }
    }

    /// <summary>Counts the reward up, flies its coins, then pays it into the coins as it counts.</summary>
    private sealed class RewardCount(CustomizableFailureView view) : Routine
    {
        private float _delay;
        private float _t;
        /// <summary>
        /// False on the first pass, which only fills the label; true on the second, which pays.
        /// </summary>
        private bool _paying;

        public RewardCount After(float delay)
        {
            _delay = delay;
            Rewind();
            return this;
        }

        protected override Wait? Next(int step)
        {
            if (step == 0)
            {
                _t = 0f;
                _paying = false;
                return Wait.ForSeconds(_delay);
            }

            if (_t < RewardCountSeconds)
            {
                int counted = (int)(_t / RewardCountSeconds * view._reward);
                if (_paying)
                {
                    // Passes the total reached, not an increment. For a reward of 100, _t at 0.05
                    // gives 5 and _t at 0.1 gives 11, so the second call adds 6.
                    view.PayRewardUpTo(counted);
                }
                else
                {
                    view._rewardText?.SetText(counted);
                }

                _t += StepSeconds;
                return Wait.ForSeconds(StepSeconds);
            }

            if (_paying)
            {
                // Covers the remainder that the truncated steps leave unpaid and closes the debt.
                view.SettleReward();
                return null;
            }

            view._rewardText?.SetText(view._reward);
            view.FlyCoins();
            _paying = true;
            // Restarting the timer sends the next steps through the same count again, this time
            // paying.
            _t = 0f;
            return Wait.ForSeconds(0.5f);
        }
    }

    private void ShowScore(int value)
    {
        foreach (var label in _scoreTexts)
        {
            label.SetText(value);
        }
    }

    private void FlyCoins()
    {
        // Only the pictures are skipped here; the routine still goes on to pay the reward.
        if (_coinsTranslateAnim is not { } coins)
        {
            return;
        }

        // The coin counter is built after the screens, so the flight looks it up when it first flies.
        coins._endPos ??= Engine.FindFirst<CurrencyPanel>()?.GetComponent<RectTransform>();
        // PlayAnim caps the pictures at 25, so a reward of 100 flies 25 coins and is still paid in
        // full.
        coins.PlayAnim(_reward);
    }

    private void OweReward(int reward)
    {
        // Once per screen, even if it were shown again.
        if (!_rewardTaken)
        {
            _rewardTaken = true;
            _rewardOwed = true;
            _reward = reward;
        }
    }

    /// <summary>Pays what the count has reached so far, as an amount added to the coins.</summary>
    private void PayRewardUpTo(int amount)
    {
        // Once the retry button has settled the reward, steps of a count still running end here
        // and add nothing.
        if (!_rewardOwed)
        {
            return;
        }

        (m_GameManager ?? GameManager.Instance)?.AddCurrency(amount - _rewardPaid);
        _rewardPaid = amount;
    }

    /// <summary>Pays whatever is left of the reward; after this nothing more is paid.</summary>
    private void SettleReward()
    {
        PayRewardUpTo(_reward);
        _rewardOwed = false;
    }

    private void PopStamp(Transform stamp)
    {
        // Kept for the breathing that follows; X stands for all axes, so the stamp is expected to
        // be scaled uniformly.
        _stampScale = stamp.LocalScale.X;
        stamp.LocalScale = new Vector3(1.3f * _stampScale);
        TweenEngine.Of(Engine).Sequence().SetId(this).SetRecyclable()
            .Append(stamp.TweenScale(new Vector3(0.95f * _stampScale), 0.4f))
            .Append(stamp.TweenScale(new Vector3(_stampScale), 0.5f))
            .OnComplete(_breathe);
    }

    /// <summary>
    /// Runs through _breathe when the pop ends and again after each breath, so the stamp keeps
    /// shrinking to 95% and back.
    /// </summary>
    private void StampAnimCompleteCallback()
    {
        if (_bestScoreStamp is not { } stamp)
        {
            return;
        }

        TweenEngine.Of(Engine).Sequence().SetId(this).SetRecyclable()
            .Append(stamp.Transform.TweenScale(new Vector3(0.95f * _stampScale), 0.7f))
            .Append(stamp.Transform.TweenScale(new Vector3(_stampScale), 0.7f))
            .OnComplete(_breathe);
    }
}
