using Platform.Animation;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;

/// <summary>The score presentations: a counted number with its best-score stamp, or stars.</summary>
public sealed partial class CustomizableSuccesView
{
    private const float ScoreCountSeconds = 1.2f;
    private const string HighscoreKey = "Highscore";

    private IEnumerator<Wait> PlayTextScoreAnimationWithDelay(float delay)
    {
        _bestScoreText?.Text = "BEST SCORE: " + Prefs.GetInt(HighscoreKey, 0);
        _bestScoreStamp?.SetActive(false);
        yield return Wait.ForSeconds(delay);
        int score = m_GameManager?.Score ?? 0;
        for (int step = 0; step * CountStep < ScoreCountSeconds; step++)
        {
            ShowScore((int)(step * CountStep / ScoreCountSeconds * score));
            yield return Wait.ForSeconds(CountStep);
        }

        ShowScore(score);
        yield return Wait.ForSeconds(0.3f);
        if (_bestScoreStamp is null || Prefs.GetInt(HighscoreKey, 0) != score)
        {
            yield break;
        }

        _bestScoreStamp.SetActive(true);
        var stamp = _bestScoreStamp.Transform;
        float s = stamp.LocalScale.X;
        stamp.LocalScale = Uniform(1.3f * s);
        TweenEngine.Of(Engine).Sequence().SetRecyclable()
            .Append(stamp.TweenScale(Uniform(0.95f * s), 0.4f))
            .Append(stamp.TweenScale(Uniform(s), 0.5f))
            .OnComplete(_breathe ??= StampAnimCompleteCallback);
    }

    /// <summary>The best-score stamp breathes for as long as the screen lives.</summary>
    private void StampAnimCompleteCallback()
    {
        if (_bestScoreStamp is null)
        {
            return;
        }

        var stamp = _bestScoreStamp.Transform;
        float s = stamp.LocalScale.X;
        TweenEngine.Of(Engine).Sequence().SetRecyclable()
            .Append(stamp.TweenScale(Uniform(0.95f * s), 0.7f))
            .Append(stamp.TweenScale(Uniform(s), 0.7f))
            .OnComplete(_breathe ??= StampAnimCompleteCallback);
    }

    // Made once: the stamp breathes on for as long as the screen shows.
    private Action? _breathe;

    private IEnumerator<Wait> PlayStarsScoreAnimationWithDelay(float delay)
    {
        if (_stars.Count < 3)
        {
            Log.Error($"The success screen has {_stars.Count} stars, not three; the stars are left out.");
            yield break;
        }

        int score = m_GameManager?.Score ?? 0;
        for (int i = 0; i < 3; i++)
        {
            _stars[i].SetActive(false);
            _stars[i].SetActive(score >= i + 1);
        }

        yield return Wait.ForSeconds(delay);
        _scoreStarsModule?.GetComponent<Animator>()?.SetTrigger("Stamp");
    }

    private void ShowScore(int value)
    {
        foreach (var label in _scoreTexts)
        {
            label.SetText(value);
        }
    }
}
