using BaseTemplate.UI;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The failure screen of a lake: fail words and an emoji, the score, the reward counted into the
/// coins, then retry (or an offer). Each part fades in on its own delay; a tap skips the fades.
/// </summary>
public partial class CustomizableFailureView : FailureView
{
    private const float ContinueVisibleAlpha = 0.9f;

    public TextLabel? _levelLabel;

    public string _levelCompletedPrefix = "LEVEL ";

    public string _levelCompletedSufix = " FAILED";

    public bool _showHeaderGroup;

    public CanvasGroup? _HeaderGroup;

    public float _headerGroupDelayBefore = 2f;

    public float _headerGroupApparitionDuration = 0.5f;

    public Image? _failMessageImage;

    public List<FailWord> _failWords = [];

    public Image? _emojiImage;

    public List<string> _emojis = [];

    public CanvasGroup? _continueButtonGroup;

    public float _continueGroupApparitionDuration = 0.5f;

    public Entity? _skipAnimationsCollider;

    public bool _showScoreGroup;

    public CanvasGroup? _scoreGroup;

    public float _scoreGroupDelayBefore = 2f;

    public float _scoreGroupApparitionDuration = 0.5f;

    public List<TextLabel> _scoreTexts = [];

    public TextLabel? _bestScoreText;

    public Entity? _bestScoreStamp;

    public bool _showRewardGroup;

    public CanvasGroup? _RewardGroup;

    public float _RewardGroupDelayBefore = 2f;

    public float _RewardGroupApparitionDuration = 0.5f;

    public TextLabel? _rewardText;

    public CoinsTranslateAnim? _coinsTranslateAnim;

    public bool _showRVGroup;

    public CanvasGroup? _RVGroup;

    public float _RVGroupApparitionDuration = 0.5f;

    public CanvasGroup? _delayedRVGroup;

    public float _delayedRV_Delay = 0.5f;

    /// <summary>The groups whose fade-ins a skip completes.</summary>
    public List<CanvasGroup> recordedFades = new(8);

    /// <summary>The offer group's video and way out.</summary>
    public VideoOffer? _videoOffer;

    /// <summary>Keeps the retry or the offer close under the groups shown.</summary>
    public FailureButtonsLayout? _buttonsLayout;

    /// <summary>The word drawn on the fail-words banner.</summary>
    public TextLabel? _failMessageText;

    /// <summary>Why the level was lost, under the headline, and a tip for the next try.</summary>
    public TextLabel? _causeText;

    public TextLabel? _causeTipText;

    /// <summary>Sets which groups the next <see cref="Show"/> presents.</summary>
    public void ChangeShowVariables(bool header, bool score, bool reward, bool rv)
    {
        _showHeaderGroup = header;
        _showScoreGroup = score;
        _showRewardGroup = reward;
        _showRVGroup = rv;
    }

    /// <summary>Retries the level once the header is nearly in view; a press before that is ignored.</summary>
    public override void OnContinueButton()
    {
        if (!CanContinue)
        {
            return;
        }

        // Leaving during the count-up must not keep only the part counted so far.
        SettleReward();
        base.OnContinueButton();
    }

    /// <summary>Retries as soon as the header lets it: the offer can be taken before the header shows.</summary>
    public void RetryWhenReady() => StartSequence(RetryOnceAllowed());

    /// <summary>Skips the fade-ins: every recorded group shows at once.</summary>
    public void CompleteShowTweens()
    {
        DisableSkipCollider();
        var tweens = TweenEngine.Of(Engine);
        foreach (var group in recordedFades)
        {
            tweens.Kill(group, complete: true);
        }
    }

    public void DisableSkipCollider() => _skipAnimationsCollider?.SetActive(false);

    // Without a header nothing would ever open the gate, so it only applies to a shown header.
    private bool CanContinue => !_showHeaderGroup || _HeaderGroup is not { } header || header.Alpha > ContinueVisibleAlpha;

    private IEnumerator<Wait> RetryOnceAllowed()
    {
        yield return Wait.Until(() => CanContinue);
        OnContinueButton();
    }
}
