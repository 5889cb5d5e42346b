using System.Globalization;
using System.Numerics;
using BaseTemplate.Managers;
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
    private static readonly float[] s_WiggleAngles = [10f, -10f, 7f, -7f, 0f];

    public override void Show(bool _IsInstant)
    {
        foreach (var group in new[] { _continueButtonGroup, _HeaderGroup, _scoreGroup, _RewardGroup, _RVGroup, _delayedRVGroup })
        {
            group?.Alpha = 0f;
        }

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
            Record(_scoreGroup?.TweenAlpha(1f, _scoreGroupApparitionDuration).SetDelay(delay));
            StartSequence(PlayTextScoreAnimationWithDelay(delay));
        }

        if (_showRewardGroup)
        {
            delay += _RewardGroupDelayBefore;
            Record(_RewardGroup?.TweenAlpha(1f, _RewardGroupApparitionDuration).SetDelay(delay));
            OweReward(manager?.Reward ?? 0);
            StartSequence(PlayRewardAnimationWithDelay(delay));
        }

        _buttonsLayout?.Arrange(_showScoreGroup, _showRewardGroup);
        ShowOfferOrContinue(delay);
        ShowCause();
        base.Show(_IsInstant);
        _levelLabel?.Text = _levelCompletedPrefix + (level + 1).ToString(CultureInfo.InvariantCulture) + _levelCompletedSufix;
    }

    private void ShowOfferOrContinue(float delay)
    {
        if (_showRVGroup)
        {
            _videoOffer?.Offer((m_GameManager ?? GameManager.Instance)?.Reward ?? 0);
            _continueButtonGroup?.Entity.SetActive(false);
            Record(_RVGroup?.TweenAlpha(1f, _RVGroupApparitionDuration).OnComplete(DisableSkipCollider));
            _delayedRVGroup?.TweenAlpha(1f, _RVGroupApparitionDuration).SetDelay(delay + _delayedRV_Delay).OnComplete(() => _videoOffer?.OnDelayedGroupShown());
            return;
        }

        Record(_continueButtonGroup?.TweenAlpha(1f, _continueGroupApparitionDuration).OnComplete(DisableSkipCollider));
        _RVGroup?.Entity.SetActive(false);
    }

    private void ShowHeader(int level, float delay)
    {
        Record(_HeaderGroup?.TweenAlpha(1f, _headerGroupApparitionDuration).SetDelay(delay));
        if (_failMessageImage is { } message)
        {
            if (_failWords.Count == 0)
            {
                Log.Error("The failure screen has no fail words; the fail-words picture is left out");
                message.Entity.SetActive(false);
            }
            else
            {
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
        float scale = transform.LocalScale.X;
        TweenEngine.Of(Engine).Sequence().SetId(this).SetRecyclable()
            .AppendInterval(delay)
            .AppendCallback(() => transform.LocalScale = new Vector3(PopScale * scale))
            .Append(transform.TweenScale(new Vector3(scale), PopSeconds));
    }

    /// <summary>One wiggle of the emoji after <paramref name="delay"/>; the next follows when it ends.</summary>
    private void Wiggle(float delay)
    {
        if (_emojiImage is null)
        {
            return;
        }

        var rect = _emojiImage.RectTransform;
        var sequence = TweenEngine.Of(Engine).Sequence().SetId(this).SetRecyclable().AppendInterval(delay);
        foreach (float angle in s_WiggleAngles)
        {
            sequence.Append(rect.TweenRotationZ(angle, WiggleStepSeconds));
        }

        sequence.Append(rect.TweenRotationZ(0f, WiggleRestSeconds)).OnComplete(_wiggleAgain ??= EmojiTweenComplete);
    }

    // Made once: the emoji wiggles on for as long as the screen shows.
    private Action? _wiggleAgain;

    private void EmojiTweenComplete() => Wiggle(_headerGroupDelayBefore);

    private void Record(Tween? tween)
    {
        if (tween is not null)
        {
            showTweens.Add(tween);
        }
    }

    private static int Pick(int level, int count) => ((level % count) + count) % count;
}
