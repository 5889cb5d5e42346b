using BaseTemplate;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Haptics;
using Platform.Particles;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// The light success screen: the headline, a nice word and an emoji picked by level, confetti,
/// a roll of haptic pulses, and a continue button that fades in late and works only once shown.
/// The level's reward is paid once: with a coin flight as the screen shows, or on leaving it.
/// </summary>
public sealed class PuzzleSuccesView : SuccessView, IPreparedOnLoad
{
    // Made with the screen, so showing it in play makes no routine and no delegates.
    private readonly Sequence _payoutRun;
    private readonly CoinFlightPayout _payout;
    private readonly Action _playParticlesCall;
    private readonly Sequence _hapticRun;
    private readonly HapticRoll _hapticRoll;

    public PuzzleSuccesView()
    {
        _payoutRun = new Sequence(this);
        _payout = new CoinFlightPayout(this);
        _playParticlesCall = PlayParticles;
        _hapticRun = new Sequence(this);
        _hapticRoll = new HapticRoll(this);
    }

    private const float PayoutDelay = 0.6f;
    private const float PayoutWait = 0.5f;

    public bool _playParticles;

    public float _particlesDelay;

    public List<ParticleEffect> _winParticles = [];

    public TextLabel? _levelCompletedLabel;

    public TextLabel? _niceWordLabel;

    public List<string> _niceWords = ["GROOVY", "NICE!"];

    public string _levelCompletedPrefix = "LEVEL ";

    public string _levelCompletedSufix = " COMPLETED";

    public CanvasGroup? _delayedCanvas;

    public float _delayBeforeUIs = 2f;

    public float _delayApparitionDuration = 0.5f;

    public List<Image> _emojis = [];

    /// <summary>The reward's amount, shown while its coins fly.</summary>
    public TextLabel? _rewardText;

    public CoinsTranslateAnim? _coinsTranslateAnim;

    /// <summary>The level's coins have been paid into the currency.</summary>
    public bool RewardPaid { get; private set; }

    /// <summary>The coins paid for the level; 0 until paid.</summary>
    public int PaidCoins { get; private set; }

    public override void Show(bool _IsInstant)
    {
        int level = m_GameManager?.CurrentLevel ?? 0;
        HapticsService.Of(Engine).Play(HapticType.Success);
        if (_delayedCanvas is not null)
        {
            _delayedCanvas.Alpha = 0f;
            _delayedCanvas.TweenAlpha(1f, _delayApparitionDuration).SetDelay(_delayBeforeUIs).SetRecyclable();
        }

        base.Show(_IsInstant);
        if (_playParticles)
        {
            Invoke(_playParticlesCall, _particlesDelay);
        }

        _levelCompletedLabel?.SetText($"{_levelCompletedPrefix}{level}{_levelCompletedSufix}");
        ShowNiceWord(level);
        ShowEmoji(level);
        _hapticRun.Restart(_hapticRoll.Begin());
        _payoutRun.Restart(_payout.Begin());
    }

    /// <summary>The late buttons' fade and the labels' buffers are ready before the first level ends.</summary>
    public void PrepareOnLoad()
    {
        _levelCompletedLabel.Prepare();
        _rewardText.Prepare();
        if (_delayedCanvas is { } late)
        {
            TweenEngine.Of(Engine).Warm(1, () => late.TweenAlpha(late.Alpha, 0f));
        }
    }

    /// <summary>Goes on only once the late buttons are shown; pays the reward first if still unpaid.</summary>
    public override void OnContinueButton()
    {
        if ((_delayedCanvas?.Alpha ?? 1f) <= 0.9f)
        {
            return;
        }

        Pay();
        base.OnContinueButton();
    }

    /// <summary>Plays every win effect, in front of the camera that shows the scene.</summary>
    public void PlayParticles()
    {
        WinParticles.PlaceInFrontOfCamera(Engine, _winParticles);
        foreach (var effect in _winParticles)
        {
            effect.Play();
        }
    }

    // Quitting on the screen (Esc, closing the window) still pays what the level won.
    protected override void OnApplicationQuit()
    {
        if (GlobalStateManager.Instance is { CurrentGameState: GameState.SUCCESS })
        {
            Pay();
        }
    }

    private void ShowNiceWord(int level)
    {
        if (_niceWords.Count == 0)
        {
            Log.Error("The light success screen has no nice words; the word is left out.");
            _niceWordLabel?.Entity.SetActive(false);
            return;
        }

        _niceWordLabel?.Text = _niceWords[Wrap(level, _niceWords.Count)];
    }

    private void ShowEmoji(int level)
    {
        if (_emojis.Count == 0)
        {
            Log.Error("The light success screen has no emojis; the emoji is left out.");
            return;
        }

        foreach (var emoji in _emojis)
        {
            emoji.Entity.SetActive(false);
        }

        _emojis[Wrap(level, _emojis.Count)].Entity.SetActive(true);
    }

    /// <summary>Shows the reward, flies its coins after a moment, then pays it unless paid already.</summary>
    private sealed class CoinFlightPayout(PuzzleSuccesView view) : Routine
    {
        private int _reward;

        public CoinFlightPayout Begin()
        {
            Rewind();
            return this;
        }

        protected override Wait? Next(int step)
        {
            switch (step)
            {
                case 0:
                    _reward = view.m_GameManager?.Reward ?? 0;
                    view._rewardText?.SetText($"+{_reward}");
                    return Wait.ForSeconds(PayoutDelay);
                case 1 when !view.RewardPaid:
                    view._coinsTranslateAnim?.PlayAnim(_reward);
                    return Wait.ForSeconds(PayoutWait);
                case 2:
                    view.Pay();
                    return null;
                default:
                    return null;
            }
        }
    }

    /// <summary>Adds the level's reward to the stored currency, the first time only.</summary>
    private void Pay()
    {
        if (RewardPaid || m_GameManager is not { } manager)
        {
            return;
        }

        RewardPaid = true;
        PaidCoins = manager.Reward;
        manager.AddCurrency(PaidCoins);
    }

    private static int Wrap(int level, int count) => ((level % count) + count) % count;
}
