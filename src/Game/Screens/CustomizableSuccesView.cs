using BaseTemplate.UI;
using Platform.Core;
using Platform.Particles;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The success screen of a won lake: score, praise and reward fade in one after another, then the
/// continue button (or the fortune wheel's buttons); an optional second panel holds the unlock
/// gauge. The level's reward is paid exactly once.
/// </summary>
public sealed partial class CustomizableSuccesView : SuccessView, IPreparedOnLoad
{
    // The routines, their sequences and the callbacks are made with the screen, so showing it in play makes none.
    private readonly Sequence _scoreRun;
    private readonly Sequence _rewardRun;
    private readonly Sequence _payoutRun;
    private readonly StarsReveal _starsReveal;
    private readonly TextScoreCount _textScoreCount;
    private readonly RewardCount _rewardCount;
    private readonly WheelPayout _wheelPayout;
    private readonly Action _playParticlesCall;
    private readonly Sequence _hapticRun;
    private readonly HapticRoll _hapticRoll;
    private readonly Action _disableSkipColliderCall;
    private readonly Action _delayedShownCall;
    private readonly Action _breathe;

    public CustomizableSuccesView()
    {
        _scoreRun = new Sequence(this);
        _rewardRun = new Sequence(this);
        _payoutRun = new Sequence(this);
        _starsReveal = new StarsReveal(this);
        _textScoreCount = new TextScoreCount(this);
        _rewardCount = new RewardCount(this);
        _wheelPayout = new WheelPayout(this);
        _playParticlesCall = PlayParticles;
        _hapticRun = new Sequence(this);
        _hapticRoll = new HapticRoll(this);
        _disableSkipColliderCall = DisableSkipCollider;
        _delayedShownCall = DelayedGroupShown;
        _breathe = StampAnimCompleteCallback;
    }

    /// <summary>How the score is presented.</summary>
    public enum ScoreType
    {
        Text = 0,
        Stars = 1,
    }

    public bool _playParticles;

    public float _particlesDelay;

    public List<ParticleEffect> _winParticles = [];

    public TextLabel? _levelCompletedLabel;

    public string _levelCompletedPrefix = "LEVEL ";

    public string _levelCompletedSufix = " COMPLETED";

    /// <summary>The big fish's weight and length under the headline.</summary>
    public TextLabel? _catchText;

    public CanvasGroup? _continueButtonGroup;

    public float _continueGroupDelayBefore = 2f;

    public float _continueGroupApparitionDuration = 0.5f;

    public Entity? _skipAnimationsCollider;

    public bool _showSecondPanel;

    public CanvasGroup? _firstPanelGroup;

    public CanvasGroup? _secondPanelGroup;

    public WinScreenUnlock? _winScreenUnlock;

    public bool secondPanelShown;

    public CanvasGroup? _delayedRVGroup_panel2;

    public float _delayedRV_Delay_panel2 = 1.5f;

    public Entity? _haloObject;

    public bool _showScoreGroup;

    public CanvasGroup? _scoreGroup;

    public ScoreType _scoreType;

    public float _scoreGroupDelayBefore = 2f;

    public float _scoreGroupApparitionDuration = 0.5f;

    public Entity? _scoreTextModule;

    public List<TextLabel> _scoreTexts = [];

    public TextLabel? _bestScoreText;

    public Entity? _bestScoreStamp;

    public Entity? _scoreStarsModule;

    public List<Entity> _stars = [];

    public bool _showMessageGroup;

    public bool _triggerNiceWordsFromCode;

    public CanvasGroup? _messageGroup;

    public float _messageGroupDelayBefore = 2f;

    public float _messageGroupApparitionDuration = 0.5f;

    public Image? _niceMessageImage;

    /// <summary>The word painted on the nice-words banner.</summary>
    public TextLabel? _niceMessageText;

    public Image? _victoryImage;

    public List<NiceWord> _niceWords = [];

    public bool _showRewardGroup;

    public bool _showFortuneWheel;

    public CanvasGroup? _RewardGroup;

    public float _RewardGroupDelayBefore = 2f;

    public float _RewardGroupApparitionDuration = 0.5f;

    public TextLabel? _rewardText;

    public Entity? _regularRewardGroup;

    public RV_FortuneWheel? _fortuneWheel;

    public CoinsTranslateAnim? _coinsTranslateAnim;

    public CoinsTranslateAnim? _regularCoinsTranslateAnim;

    public CoinsTranslateAnim? _rvCoinsTranslateAnim;

    public bool _showRVGroup;

    public CanvasGroup? _RVGroup;

    public float _RVGroupDelayBefore = 2f;

    public float _RVGroupApparitionDuration = 0.5f;

    public CanvasGroup? _delayedRVGroup;

    public float _delayedRV_Delay = 0.5f;

    /// <summary>The offer group's video and way out.</summary>
    public VideoOffer? _videoOffer;

    /// <summary>Fits the card to the groups shown.</summary>
    public SuccessCardLayout? _cardLayout;

    /// <summary>The groups whose fade-ins a skip completes.</summary>
    public List<CanvasGroup> recordedFades = new(8);

    /// <summary>The level's coins have been paid into the currency.</summary>
    public bool RewardPaid { get; private set; }

    /// <summary>The coins paid for the level; 0 until paid.</summary>
    public int PaidCoins { get; private set; }

    /// <summary>The multiplier of the payout: the wheel's after a watched video, else 1.</summary>
    public int PaidMultiplier { get; private set; } = 1;

    // The most tweens of each kind one showing has out at once: the group fades of both panels,
    // the praise's pop and the stamp's (one breath ending as the next starts), and their sequences.
    private const int ShownFades = 8;
    private const int ShownScales = 8;
    private const int ShownSequences = 4;

    public void ChangeShowVariables(bool message, bool score, bool reward, bool rv, ScoreType scoreT)
    {
        _showMessageGroup = message;
        _showScoreGroup = score;
        _showRewardGroup = reward;
        _showRVGroup = rv;
        _scoreType = scoreT;
    }

    /// <summary>Skip: every recorded fade-in ends at once.</summary>
    public void CompleteShowTweens()
    {
        _skipAnimationsCollider?.SetActive(false);
        var tweens = TweenEngine.Of(Engine);
        foreach (var group in recordedFades)
        {
            tweens.Kill(group, complete: true);
        }
    }

    public void DisableSkipCollider() => _skipAnimationsCollider?.SetActive(false);

    /// <summary>The tweens of one showing are in the pool before the first level ends.</summary>
    public void PrepareOnLoad()
    {
        var tweens = TweenEngine.Of(Engine);
        var group = m_CanvasGroup ?? Entity.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            tweens.Warm(ShownFades, () => group.TweenAlpha(0f, 0f));
        }

        tweens.Warm(ShownScales, () => Transform.TweenScale(Transform.LocalScale, 0f));
        tweens.Warm(ShownSequences, tweens.Sequence);
        _levelCompletedLabel.Prepare();
        _catchText.Prepare();
        _rewardText.Prepare();
        _bestScoreText.Prepare();
        foreach (var label in _scoreTexts)
        {
            label.Prepare();
        }
    }

    /// <summary>Plays every win effect in front of the camera that shows the scene.</summary>
    public void PlayParticles()
    {
        WinParticles.PlaceInFrontOfCamera(Engine, _winParticles);
        foreach (var effect in _winParticles)
        {
            effect.Play();
        }
    }
}
