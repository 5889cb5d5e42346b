using BaseTemplate.UI;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The failure screen of a lake: fail words and an emoji, the score, the reward counted into the
/// coins, then retry (or an offer). Each part fades in on its own delay; a tap skips the fades.
/// </summary>
public partial class CustomizableFailureView : FailureView, IPreparedOnLoad
{
    // The most tweens of each kind one showing has out at once: the group fades, the pops of the
    // fail words and the stamp (one breath ending as the next starts), the emoji's wiggles, and
    // their sequences.
    private const int ShownFades = 6;
    private const int ShownScales = 5;
    private const int ShownTurns = 12;
    private const int ShownSequences = 5;

    // The routines, their sequences and the callbacks are made with the screen, so showing it in play makes none.
    private readonly Sequence _scoreRun;
    private readonly Sequence _rewardRun;
    private readonly Sequence _retryRun;
    private readonly ScoreCount _scoreCount;
    private readonly RewardCount _rewardCount;
    private readonly RetryWhenAllowed _retry;
    private readonly Action _disableSkipColliderCall;
    private readonly Action _delayedShownCall;
    private readonly Action _wiggleAgain;
    private readonly Action _breathe;
    private readonly Action _popIn;

    public CustomizableFailureView()
    {
        _scoreRun = new Sequence(this);
        _rewardRun = new Sequence(this);
        _retryRun = new Sequence(this);
        _scoreCount = new ScoreCount(this);
        _rewardCount = new RewardCount(this);
        _retry = new RetryWhenAllowed(this);
        _disableSkipColliderCall = DisableSkipCollider;
        _delayedShownCall = DelayedGroupShown;
        _wiggleAgain = EmojiTweenComplete;
        _breathe = StampAnimCompleteCallback;
        _popIn = PopIn;
    }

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
    public void RetryWhenReady() => _retryRun.Restart(_retry.Begin());

    /// <summary>The tweens of one showing are in the pool before the first level is lost.</summary>
    public void PrepareOnLoad()
    {
        var tweens = TweenEngine.Of(Engine);
        if ((m_CanvasGroup ?? Entity.GetComponent<CanvasGroup>()) is { } group)
        {
            tweens.Warm(ShownFades, () => group.TweenAlpha(group.Alpha, 0f));
        }

        tweens.Warm(ShownScales, () => Transform.TweenScale(Transform.LocalScale, 0f));
        if (_emojiImage is { } emoji)
        {
            tweens.Warm(ShownTurns, () => emoji.RectTransform.TweenRotationZ(0f, 0f));
        }

        tweens.Warm(ShownSequences, tweens.Sequence);
        _levelLabel.Prepare();
        _rewardText.Prepare();
        _bestScoreText.Prepare();
        foreach (var label in _scoreTexts)
        {
            label.Prepare();
        }
    }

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

    /// <summary>Waits until the header lets the player go on, then retries.</summary>
    private sealed class RetryWhenAllowed(CustomizableFailureView view) : Routine
    {
        private readonly Func<bool> _allowed = () => view.CanContinue;

        public RetryWhenAllowed Begin()
        {
            Rewind();
            return this;
        }

        protected override Wait? Next(int step)
        {
            if (step == 0)
            {
                return Wait.Until(_allowed);
            }

            view.OnContinueButton();
            return null;
        }
    }
}
