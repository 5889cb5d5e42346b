using System.Globalization;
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
    private const float StepSeconds = 0.05f;
    private const float ScoreCountSeconds = 1f;
    private const float RewardCountSeconds = 0.9f;

    private int _reward;
    private int _rewardPaid;
    private bool _rewardOwed;
    private bool _rewardTaken;
    private float _stampScale = 1f;

    internal IEnumerator<Wait> PlayTextScoreAnimationWithDelay(float delay)
    {
        int best = Prefs.GetInt(HighscoreKey, 0);
        _bestScoreText?.Text = BestScorePrefix + best.ToString(CultureInfo.InvariantCulture);
        _bestScoreStamp?.SetActive(false);
        yield return Wait.ForSeconds(delay);

        int score = (m_GameManager ?? GameManager.Instance)?.Score ?? 0;
        for (float t = 0f; t < ScoreCountSeconds; t += StepSeconds)
        {
            ShowScore((int)(t / ScoreCountSeconds * score));
            yield return Wait.ForSeconds(StepSeconds);
        }

        ShowScore(score);
        yield return Wait.ForSeconds(0.3f);

        if (_bestScoreStamp is { } stamp && Prefs.GetInt(HighscoreKey, 0) == score)
        {
            stamp.SetActive(true);
            PopStamp(stamp.Transform);
        }
    }

    internal IEnumerator<Wait> PlayRewardAnimationWithDelay(float delay)
    {
        yield return Wait.ForSeconds(delay);
        for (float t = 0f; t < RewardCountSeconds; t += StepSeconds)
        {
            _rewardText?.SetText((int)(t / RewardCountSeconds * _reward));
            yield return Wait.ForSeconds(StepSeconds);
        }

        _rewardText?.SetText(_reward);
        FlyCoins();
        yield return Wait.ForSeconds(0.5f);

        for (float t = 0f; t < RewardCountSeconds; t += StepSeconds)
        {
            PayRewardUpTo((int)(t / RewardCountSeconds * _reward));
            yield return Wait.ForSeconds(StepSeconds);
        }

        SettleReward();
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
        if (_coinsTranslateAnim is not { } coins)
        {
            return;
        }

        // The coin counter is built after the screens, so the flight looks it up when it first flies.
        coins._endPos ??= Engine.FindFirst<CurrencyPanel>()?.GetComponent<RectTransform>();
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
        _stampScale = stamp.LocalScale.X;
        stamp.LocalScale = new Vector3(1.3f * _stampScale);
        TweenEngine.Of(Engine).Sequence().SetId(this).SetRecyclable()
            .Append(stamp.TweenScale(new Vector3(0.95f * _stampScale), 0.4f))
            .Append(stamp.TweenScale(new Vector3(_stampScale), 0.5f))
            .OnComplete(_breathe ??= StampAnimCompleteCallback);
    }

    private void StampAnimCompleteCallback()
    {
        if (_bestScoreStamp is not { } stamp)
        {
            return;
        }

        TweenEngine.Of(Engine).Sequence().SetId(this).SetRecyclable()
            .Append(stamp.Transform.TweenScale(new Vector3(0.95f * _stampScale), 0.7f))
            .Append(stamp.Transform.TweenScale(new Vector3(_stampScale), 0.7f))
            .OnComplete(_breathe ??= StampAnimCompleteCallback);
    }

    // Made once: the stamp breathes on for as long as the screen shows.
    private Action? _breathe;
}
