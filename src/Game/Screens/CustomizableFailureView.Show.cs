/*
 * Presents the failure screen on a timeline that Show builds by adding up the delays of the groups
 * that are switched on. Show first hides the groups, then schedules their fades and restarts the
 * score and reward routines with matching delays. RecordFadeIn lists each group it fades so that
 * CompleteShowTweens can finish them on a skip. The fail-words pop and the emoji wiggle run as
 * separate sequences beside the fades, and the wiggle restarts itself when it ends.
 */
using System.Numerics;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Haptics;
using Platform.Tweening;
using Platform.UI;

// The timed presentation: which group fades in when, the fail-words pop and the emoji wiggle.
public partial class CustomizableFailureView
{
    private const float PopScale = 1.2f;
    private const float PopSeconds = 0.3f;
    private const float WiggleStepSeconds = 0.2f;
    private const float WiggleRestSeconds = 1f;

    // Made with the screen: a static one was made the first time a failure wiggled, in play.
    private readonly float[] _wiggleAngles = [10f, -10f, 7f, -7f, 0f];

    /// <summary>
    /// Delays accumulate only over the groups shown: with the default 2 seconds each, the header
    /// starts at 2, the score at 4 and the reward at 6; without a header the score starts at 2.
    /// </summary>
    public override void Show(bool _IsInstant)
    {
        // The fades run from the current alpha to 1, so each group has to start at 0. The header's
        // alpha also gates the retry button, which stays ignored until it passes 0.9.
        _continueButtonGroup?.Alpha = 0f;
        _HeaderGroup?.Alpha = 0f;
        _scoreGroup?.Alpha = 0f;
        _RewardGroup?.Alpha = 0f;
        _RVGroup?.Alpha = 0f;
        _delayedRVGroup?.Alpha = 0f;
        // Drops the groups of an earlier showing, so a skip completes only fades started below.
        recordedFades.Clear();

        var manager = m_GameManager ?? GameManager.Instance;
        int level = manager?.CurrentLevel ?? 0;
        HapticsService.Of(Engine).Play(HapticType.Success);

        float delay = 0f;
        if (_showHeaderGroup)
        {
            delay = _headerGroupDelayBefore;
            ShowHeader(level, delay);
        }

        if (_showScoreGroup)
        {
            delay += _scoreGroupDelayBefore;
            RecordFadeIn(_scoreGroup, _scoreGroupApparitionDuration, delay);
            _scoreRun.Restart(_scoreCount.After(delay));
        }

        if (_showRewardGroup)
        {
            delay += _RewardGroupDelayBefore;
            RecordFadeIn(_RewardGroup, _RewardGroupApparitionDuration, delay);
            // Must come before the restart, since the routine counts towards the amount stored
            // here.
            OweReward(manager?.Reward ?? 0);
            _rewardRun.Restart(_rewardCount.After(delay));
        }

        _buttonsLayout?.Arrange(_showScoreGroup, _showRewardGroup);
        ShowOfferOrContinue(delay);
        ShowCause();
        base.Show(_IsInstant);
        // The level is counted from 0, so level 0 reads "LEVEL 1 FAILED" with the default texts.
        _levelLabel?.SetText($"{_levelCompletedPrefix}{level + 1}{_levelCompletedSufix}");
    }

    private void ShowOfferOrContinue(float delay)
    {
        // Offer and retry exclude each other: each branch fades in its own group without delay and
        // deactivates the other.
        if (_showRVGroup)
        {
            _videoOffer?.Offer((m_GameManager ?? GameManager.Instance)?.Reward ?? 0);
            _continueButtonGroup?.Entity.SetActive(false);
            RecordFadeIn(_RVGroup, _RVGroupApparitionDuration, 0f)?.OnComplete(_disableSkipColliderCall);
            // Not recorded, so a skip leaves this fade on its own schedule: it starts
            // _delayedRV_Delay after the last group's delay, and its end notifies the video offer.
            _delayedRVGroup?.TweenAlpha(1f, _RVGroupApparitionDuration).SetDelay(delay + _delayedRV_Delay).SetRecyclable()
                .OnComplete(_delayedShownCall);
            return;
        }

        RecordFadeIn(_continueButtonGroup, _continueGroupApparitionDuration, 0f)?.OnComplete(_disableSkipColliderCall);
        _RVGroup?.Entity.SetActive(false);
    }

    private void ShowHeader(int level, float delay)
    {
        RecordFadeIn(_HeaderGroup, _headerGroupApparitionDuration, delay);
        if (_failMessageImage is { } message)
        {
            if (_failWords.Count == 0)
            {
                Log.Error("The failure screen has no fail words; the fail-words picture is left out");
                message.Entity.SetActive(false);
            }
            else
            {
                // The level chooses the word, so the same level shows the same one each time; the
                // empty list is handled above because Pick divides by the count.
                var word = _failWords[Pick(level, _failWords.Count)];
                message.Sprite = word.Sprite;
                _failMessageText?.Text = word.Text;
                Pop(message, delay);
            }
        }

        if (_emojiImage is { } emoji)
        {
            if (_emojis.Count == 0)
            {
                Log.Error("The failure screen has no emojis; the emoji is left out");
                emoji.Entity.SetActive(false);
            }
            else
            {
                emoji.Sprite = _emojis[Pick(level, _emojis.Count)];
                Wiggle(delay);
            }
        }
    }

    private void ShowCause()
    {
        var (cause, tip) = LossCause.Of(Engine.FindFirst<GeneralManager>());
        _causeText?.Text = cause;
        _causeTipText?.Text = tip;
    }

    /// <summary>Pops the picture in from a little larger when the header appears.</summary>
    private void Pop(Image image, float delay)
    {
        var transform = image.Transform;
        // The cached callback takes no arguments, so the target and its scale travel through these
        // fields; a second Pop before the callback runs would redirect it.
        _popped = transform;
        _popScale = transform.LocalScale.X;
        TweenEngine.Of(Engine).Sequence().SetId(this).SetRecyclable()
            .AppendInterval(delay)
            .AppendCallback(_popIn)
            .Append(transform.TweenScale(new Vector3(_popScale), PopSeconds));
    }

    // The pop's start, kept so the callback is made once.
    private Transform? _popped;
    private float _popScale = 1f;

    /// <summary>
    /// Runs when the delay is over, so the picture jumps to 1.2 times its size just as the header
    /// starts to fade in, then shrinks back within 0.3 seconds.
    /// </summary>
    private void PopIn() => _popped?.LocalScale = new Vector3(PopScale * _popScale);

    /// <summary>One wiggle of the emoji after <paramref name="delay"/>; the next follows when it ends.</summary>
    private void Wiggle(float delay)
    {
        if (_emojiImage is null)
        {
            return;
        }

        var rect = _emojiImage.RectTransform;
        var sequence = TweenEngine.Of(Engine).Sequence().SetId(this).SetRecyclable().AppendInterval(delay);
        // Five turns of 0.2 seconds swing the emoji with falling strength and end upright.
        foreach (float angle in _wiggleAngles)
        {
            sequence.Append(rect.TweenRotationZ(angle, WiggleStepSeconds));
        }

        // The emoji is already at 0 degrees, so this turn acts as a one-second pause before the
        // callback.
        sequence.Append(rect.TweenRotationZ(0f, WiggleRestSeconds)).OnComplete(_wiggleAgain);
    }

    /// <summary>
    /// Waits the header delay again before each repeat, so with the default of 2 seconds a full
    /// cycle takes 4.
    /// </summary>
    private void EmojiTweenComplete() => Wiggle(_headerGroupDelayBefore);

    /// <summary>A fade a skip completes: the group is kept, not the tween, which goes back to the pool when it ends.</summary>
    private Tweener? RecordFadeIn(CanvasGroup? group, float duration, float delay)
    {
        // A missing group yields null, so callers chain with ?. and their completion callback is
        // then not attached.
        if (group is null)
        {
            return null;
        }

        recordedFades.Add(group);
        return group.TweenAlpha(1f, duration).SetDelay(delay).SetRecyclable();
    }

    private void DelayedGroupShown() => _videoOffer?.OnDelayedGroupShown();

    /// <summary>
    /// Wraps any level into 0 to count - 1, negatives included: level 7 of 5 gives 2, and level -1
    /// of 3 gives 2. The count must not be 0.
    /// </summary>
    private static int Pick(int level, int count) => ((level % count) + count) % count;
}
