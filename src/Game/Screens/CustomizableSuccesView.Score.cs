/*
 * Presents the level's score either as a number counted up or as up to three stars. Both are
 * reusable routines: After sets the delay and rewinds, then the screen's score sequence calls Next
 * with a rising step until it returns null. The number's routine ends by popping the best-score
 * stamp, whose pulse then keeps restarting itself. The stored best is only read here, not written.
 */
using Platform.Animation;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;

/// <summary>The score presentations: a counted number with its best-score stamp, or stars.</summary>
public sealed partial class CustomizableSuccesView
{
    private const float ScoreCountSeconds = 1.2f;
    private const string HighscoreKey = "Highscore";

    /// <summary>Shows the best score, counts the score up, then stamps a new best.</summary>
    private sealed class TextScoreCount(CustomizableSuccesView view) : Routine
    {
        private float _delay;
        private int _score;
        private bool _counted;

        /// <summary>
        /// One instance serves each showing, so the flag left set by the last count has to be
        /// cleared along with the step.
        /// </summary>
        public TextScoreCount After(float delay)
        {
            _delay = delay;
            _counted = false;
            Rewind();
            return this;
        }

        protected override Wait? Next(int step)
        {
            if (step == 0)
            {
                view._bestScoreText?.SetText($"BEST SCORE: {view.Prefs.GetInt(HighscoreKey, 0)}");
                view._bestScoreStamp?.SetActive(false);
                return Wait.ForSeconds(_delay);
            }

            int counted = step - 1;
            // The score is read once, after the delay, and stays the target for the whole count.
            if (counted == 0)
            {
                _score = view.m_GameManager?.Score ?? 0;
            }

            // Each step covers 0.05 of the 1.2 seconds, and the cast drops the fraction: with a
            // score of 7, counted = 12 is halfway and shows 3.
            if (counted * CountStep < ScoreCountSeconds)
            {
                view.ShowScore((int)(counted * CountStep / ScoreCountSeconds * _score));
                return Wait.ForSeconds(CountStep);
            }

            // The exact score gets a step of its own, since the count above stops short of it; the
            // flag sends the following step on to the stamp.
            if (!_counted)
            {
                _counted = true;
                view.ShowScore(_score);
                return Wait.ForSeconds(0.3f);
            }

            // Equality with the stored best decides, so a new best must already be saved by now,
            // and a tied score is stamped too.
            if (view._bestScoreStamp is { } stamp && view.Prefs.GetInt(HighscoreKey, 0) == _score)
            {
                view.StampBest(stamp);
            }

            return null;
        }
    }

    private void StampBest(Entity bestScoreStamp)
    {
        bestScoreStamp.SetActive(true);
        var stamp = bestScoreStamp.Transform;
        // The resting scale is taken before the stamp is enlarged, because the shrink to 0.95 and
        // the return are both measured from it.
        float s = stamp.LocalScale.X;
        stamp.LocalScale = Uniform(1.3f * s);
        TweenEngine.Of(Engine).Sequence().SetRecyclable()
            .Append(stamp.TweenScale(Uniform(0.95f * s), 0.4f))
            .Append(stamp.TweenScale(Uniform(s), 0.5f))
            .OnComplete(_breathe);
    }

    /// <summary>The best-score stamp breathes for as long as the screen lives.</summary>
    private void StampAnimCompleteCallback()
    {
        if (_bestScoreStamp is null)
        {
            return;
        }

        var stamp = _bestScoreStamp.Transform;
        // Each pass ends on the scale it began with, so the pulse does not drift, and its
        // completion calls this method again.
        float s = stamp.LocalScale.X;
        TweenEngine.Of(Engine).Sequence().SetRecyclable()
            .Append(stamp.TweenScale(Uniform(0.95f * s), 0.7f))
            .Append(stamp.TweenScale(Uniform(s), 0.7f))
            .OnComplete(_breathe);
    }

    /// <summary>Shows as many stars as the score, then stamps them in.</summary>
    private sealed class StarsReveal(CustomizableSuccesView view) : Routine
    {
        private float _delay;

        public StarsReveal After(float delay)
        {
            _delay = delay;
            Rewind();
            return this;
        }

        protected override Wait? Next(int step)
        {
            if (step > 0)
            {
                view._scoreStarsModule?.GetComponent<Animator>()?.SetTrigger("Stamp");
                return null;
            }

            var stars = view._stars;
            // The loop below indexes three stars, so a shorter list ends the routine before the
            // animator is triggered.
            if (stars.Count < 3)
            {
                Log.Error($"The success screen has {stars.Count} stars, not three; the stars are left out.");
                return null;
            }

            int score = view.m_GameManager?.Score ?? 0;
            for (int i = 0; i < 3; i++)
            {
                stars[i].SetActive(false);
                // A score of 2 lights the first two stars; 3 or more lights all three.
                stars[i].SetActive(score >= i + 1);
            }

            return Wait.ForSeconds(_delay);
        }
    }

    private void ShowScore(int value)
    {
        foreach (var label in _scoreTexts)
        {
            label.SetText(value);
        }
    }
}
