/*
 * Stages the success screen by laying the enabled groups out on one timeline. Show makes the
 * groups transparent, then walks score, message, reward and finally the offer or continue button,
 * adding each group's wait to a running delay at which its fade starts. Fades that a skip may
 * finish are listed in recordedFades, while the score, the reward count and the haptics run as
 * separate sequences. The first group shown also decides where the halo goes.
 */
using Platform.Core;
using Platform.Diagnostics;
using Platform.Haptics;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

/// <summary>The timed presentation of the success screen.</summary>
public sealed partial class CustomizableSuccesView
{
    public override void Show(bool _IsInstant)
    {
        _continueButtonGroup?.Alpha = 0f;
        _messageGroup?.Alpha = 0f;
        _scoreGroup?.Alpha = 0f;
        _RewardGroup?.Alpha = 0f;
        _RVGroup?.Alpha = 0f;
        _delayedRVGroup?.Alpha = 0f;
        // A skip walks this list, so groups from an earlier showing must go before the new fades
        // are recorded.
        recordedFades.Clear();

        int level = m_GameManager?.CurrentLevel ?? 0;
        HapticsService.Of(Engine).Play(HapticType.Success);
        _cardLayout?.Arrange(_showMessageGroup, _showRewardGroup, _showFortuneWheel, _showRVGroup);
        // With the default waits and every group on, the score starts at 2 s, the message at 4,
        // the reward at 6 and the offer at 8; a group that is off adds nothing.
        float delay = 0f;
        CanvasGroup? first = null;

        if (_showScoreGroup)
        {
            delay = _scoreGroupDelayBefore;
            RecordFadeIn(_scoreGroup, _scoreGroupApparitionDuration, delay);
            first = _scoreGroup;
        }
        else
        {
            _scoreGroup?.Entity.SetActive(false);
        }

        if (_showMessageGroup)
        {
            delay += _messageGroupDelayBefore;
            // Once no second panel is pending, a continue press is ignored until this group's
            // alpha passes 0.9, so this timing also decides how early the player can leave.
            RecordFadeIn(_messageGroup, _messageGroupApparitionDuration, delay);
            PopNiceWords(delay);
            _victoryImage?.Enabled = !_showScoreGroup;
            first ??= _messageGroup;
        }

        if (_showRewardGroup)
        {
            delay += _RewardGroupDelayBefore;
            RecordFadeIn(_RewardGroup, _RewardGroupApparitionDuration, delay);
            _fortuneWheel?.Entity.SetActive(_showFortuneWheel);
            _regularRewardGroup?.SetActive(!_showFortuneWheel);
            // Without the wheel, the count starts together with the group's fade and pays the
            // coins at its end; with it, no count runs and the wheel's buttons start the payout.
            if (_showFortuneWheel)
            {
                _fortuneWheel?.Init();
            }
            else
            {
                _rewardRun.Restart(_rewardCount.After(delay));
            }

            first ??= _RewardGroup;
        }
        else
        {
            _RewardGroup?.Entity.SetActive(false);
        }

        ShowOfferOrContinue(delay);

        // Both presentations run on the same sequence and wait as long as the score group's fade
        // does, so they start in step with it.
        if (_scoreType == ScoreType.Stars)
        {
            _scoreStarsModule?.SetActive(true);
            _scoreTextModule?.SetActive(false);
            _scoreRun.Restart(_starsReveal.After(_scoreGroupDelayBefore));
        }
        else
        {
            _scoreStarsModule?.SetActive(false);
            _scoreTextModule?.SetActive(true);
            _scoreRun.Restart(_textScoreCount.After(_scoreGroupDelayBefore));
        }

        base.Show(_IsInstant);
        if (_playParticles)
        {
            Invoke(_playParticlesCall, _particlesDelay);
        }

        _levelCompletedLabel?.SetText($"{_levelCompletedPrefix}{level}{_levelCompletedSufix}");
        _catchText?.SetText($"{Prefs.GetInt("Weight", 0)} kg  ·  {Prefs.GetInt("Length", 0)} m");

        // The score takes the catch line's place.
        _catchText?.Entity.SetActive(!_showScoreGroup);
        // When the praise is triggered from code, the banner is blanked and stays transparent
        // until ShowNiceWords gives it a sprite and full colour.
        if (_triggerNiceWordsFromCode)
        {
            if (_niceMessageImage is not null)
            {
                _niceMessageImage.Sprite = null;
                _niceMessageImage.Color = Color.White.WithAlpha(0f);
            }
        }
        else
        {
            ShowNiceWords();
        }

        // With score, message and reward all off, first is null and the halo stays where it is.
        MoveHaloTo(first);
        _firstPanelGroup?.Entity.SetActive(true);
        _secondPanelGroup?.Entity.SetActive(false);
        _hapticRun.Restart(_hapticRoll.Begin());
    }

    /// <summary>Shows the praise picked by level on the nice-words banner.</summary>
    public void ShowNiceWords()
    {
        if (_niceMessageImage is null)
        {
            return;
        }

        // An empty list must be caught here, because the remainder below would divide by zero.
        if (_niceWords.Count == 0)
        {
            Log.Error("The success screen has no nice words to show; the praise is left out.");
            _niceMessageImage.Entity.SetActive(false);
            return;
        }

        int count = _niceWords.Count;
        int level = m_GameManager?.CurrentLevel ?? 0;
        // The words repeat by level: with 4 words, level 6 picks index 2. Adding count before the
        // second remainder keeps a negative level in range too, -1 giving 3.
        var word = _niceWords[((level % count) + count) % count];
        _niceMessageImage.Sprite = word.Sprite;
        _niceMessageImage.Color = Color.White;
        _niceMessageText?.Text = word.Text;
    }

    /// <summary>
    /// The delay passed in is the start of the last group shown, and the way out is timed from
    /// there. The offer takes precedence over both the wheel and the continue button.
    /// </summary>
    private void ShowOfferOrContinue(float delay)
    {
        if (_showRVGroup)
        {
            delay += _RVGroupDelayBefore;
            _videoOffer?.Offer(m_GameManager?.Reward ?? 0);
            _continueButtonGroup?.Entity.SetActive(false);
            RecordFadeIn(_RVGroup, _RVGroupApparitionDuration, delay)?.OnComplete(_disableSkipColliderCall);
            // This fade is left out of recordedFades, so a skip does not bring it forward; by
            // default it starts 0.5 s after the offer's.
            FadeIn(_delayedRVGroup, _RVGroupApparitionDuration, delay + _delayedRV_Delay)?.OnComplete(_delayedShownCall);
            return;
        }

        if (_showRewardGroup && _showFortuneWheel)
        {
            // The wheel's buttons are the way out.
            _continueButtonGroup?.Entity.SetActive(false);
            // No fade is started here that could carry the callback, so the collider is switched
            // off directly.
            DisableSkipCollider();
        }
        else
        {
            delay += _continueGroupDelayBefore;
            RecordFadeIn(_continueButtonGroup, _continueGroupApparitionDuration, delay)?.OnComplete(_disableSkipColliderCall);
        }

        _RVGroup?.Entity.SetActive(false);
    }

    private void PopNiceWords(float delay)
    {
        if (_niceMessageImage is null)
        {
            return;
        }

        var transform = _niceMessageImage.Transform;
        float s = transform.LocalScale.X;
        // The zero-length tween makes the jump to 1.2 times the scale wait for the delay inside
        // the sequence; setting the scale directly would enlarge the banner at once.
        TweenEngine.Of(Engine).Sequence().SetRecyclable()
            .AppendInterval(delay)
            .Append(transform.TweenScale(Uniform(1.2f * s), 0f))
            .Append(transform.TweenScale(Uniform(0.95f * s), 0.3f))
            .Append(transform.TweenScale(Uniform(s), 0.15f));
    }

    /// <summary>The glow goes behind the first group shown; the groups share one parent.</summary>
    private void MoveHaloTo(CanvasGroup? first)
    {
        if (first is null || _haloObject?.GetComponent<RectTransform>() is not { } halo || first.GetComponent<RectTransform>() is not { } target)
        {
            return;
        }

        // An anchored position counts from the anchors, so copying it alone would put the halo
        // elsewhere whenever the two sets of anchors differ.
        halo.AnchorMin = target.AnchorMin;
        halo.AnchorMax = target.AnchorMax;
        halo.AnchoredPosition = target.AnchoredPosition;
    }

    /// <summary>A fade a skip completes: the group is kept, not the tween, which goes back to the pool when it ends.</summary>
    private Tweener? RecordFadeIn(CanvasGroup? group, float duration, float delay)
    {
        if (group is not null)
        {
            recordedFades.Add(group);
        }

        return FadeIn(group, duration, delay);
    }

    /// <summary>
    /// Fades from the alpha the group has now, which is why Show zeroes it first. A missing group
    /// gives null, so callers chain with a null check and no callback is attached.
    /// </summary>
    private static Tweener? FadeIn(CanvasGroup? group, float duration, float delay) =>
        group?.TweenAlpha(1f, duration).SetDelay(delay).SetRecyclable();

    private void DelayedGroupShown() => _videoOffer?.OnDelayedGroupShown();

    private static System.Numerics.Vector3 Uniform(float s) => new(s, s, s);
}
