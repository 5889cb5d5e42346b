using BaseTemplate.Managers;
using Platform.Audio;
using Platform.Core;

/// <summary>
/// A lake's sound: its ambience and its world's music, and the fishing and the screens heard
/// through the events and state they already have. The fight's reel and line are
/// voices steered each frame from the reel speed and the tension.
/// </summary>
public sealed class LakeAudio : Component
{
    private const float OverstrainRepeat = 0.6f;
    private const float CoinSpacing = 0.03f;

    public LakeTuning? Lake;

    private AudioService? _audio;
    private GeneralManager? _rod;
    private ReelControl? _reel;
    private Bobber? _bobber;
    private AudioVoice? _reelVoice;
    private AudioVoice? _creak;
    private readonly List<CoinsTranslateAnim> _flights = [];
    private readonly List<RV_FortuneWheel> _wheels = [];
    private readonly List<int> _wheelSectors = [];
    private FloatState _floatState;
    private float _nextWarning;
    private float _lastCoin = float.NegativeInfinity;
    private int _coinRun;
    private int _shownCoins = int.MinValue;

    protected override void Start()
    {
        _audio = AudioService.Of(Engine);
        _audio.Expect(GameSounds.Names);
        if (Lake is not null)
        {
            _audio.PlayLoop(AudioChannel.Ambience, GameSounds.AmbienceOf(Lake), 2f);
            _audio.PlayLoop(AudioChannel.Music, GameSounds.MusicOf(Lake), 3f);
        }

        _reelVoice = _audio.Voice(GameSounds.Reel);
        _creak = _audio.Voice(GameSounds.Creak);
        _rod = Engine.FindFirst<GeneralManager>();
        _reel = Engine.FindFirst<ReelControl>();
        _bobber = Engine.FindFirst<Bobber>();
        _rod?.MomentReached += OnMoment;
        // The level-end screens are built hidden: their coins and wheels are found all the same.
        foreach (var flight in InScene<CoinsTranslateAnim>())
        {
            flight.CoinLanded += OnCoin;
            _flights.Add(flight);
        }

        foreach (var wheel in InScene<RV_FortuneWheel>())
        {
            _wheels.Add(wheel);
            _wheelSectors.Add(wheel.Multiplier);
        }
    }

    protected override void OnDestroy()
    {
        _rod?.MomentReached -= OnMoment;
        foreach (var flight in _flights)
        {
            flight.CoinLanded -= OnCoin;
        }

        _reelVoice?.Volume = 0f;
        _creak?.Volume = 0f;
    }

    protected override void Update()
    {
        if (_audio is null)
        {
            return;
        }

        SteerFight();
        ListenToFloat();
        ListenToWheels();
        ListenToCounter();
    }

    private IEnumerable<T> InScene<T>()
        where T : Component =>
        Entity.Scene?.Roots.SelectMany(root => root.GetComponentsInChildren<T>(includeInactive: true)) ?? [];

    private void OnMoment(FishingMoment moment)
    {
        string cue = moment switch
        {
            FishingMoment.Cast => GameSounds.Cast,
            FishingMoment.Landed => GameSounds.Splash,
            FishingMoment.Bite => GameSounds.Bite,
            FishingMoment.SmallCatch => GameSounds.SmallCatch,
            FishingMoment.BigCatch => GameSounds.BigCatch,
            _ => GameSounds.Snap,
        };
        _audio?.Play(cue);
    }

    /// <summary>
    /// The reel clicks as fast as it turns (a running fish spins it fastest), and at least slowly
    /// while the player holds on in a fight; the line creaks with the tension.
    /// </summary>
    private void SteerFight()
    {
        bool fighting = _rod is { IsStage4: true, Done: false };
        float speed = _reel?.ReelSpeed ?? 0f;
        if (speed == 0f && fighting && _rod!.Holding)
        {
            speed = _rod.ReelBaseSpeedSlow;
        }

        float rate = MathF.Abs(speed) * (speed < 0f ? 2.2f : 1.2f);
        _reelVoice!.Volume = rate > 0.05f ? 1f : 0f;
        _reelVoice.Pitch = MathF.Max(rate, 0.3f);

        float tension = fighting ? Math.Clamp(_rod!.GaugeValue / 10f, 0f, 1f) : 0f;
        float strain = Math.Clamp((tension - 0.3f) / 0.6f, 0f, 1f);
        _creak!.Volume = strain * strain * (3f - (2f * strain)) * 0.85f;
        _creak.Pitch = 0.7f + (0.8f * tension);

        if (fighting && GeneralManager.ZoneOf(_rod!.GaugeValue) == GeneralManager.ZoneOverstrain)
        {
            if (Clock.Time >= _nextWarning)
            {
                _audio!.Play(GameSounds.Warning);
                _nextWarning = Clock.Time + OverstrainRepeat;
            }
        }
        else
        {
            _nextWarning = 0f;
        }
    }

    /// <summary>The float going under at a bite.</summary>
    private void ListenToFloat()
    {
        if (_bobber is null)
        {
            return;
        }

        var state = _bobber.State;
        if (state == FloatState.Dip && _floatState != FloatState.Dip)
        {
            _audio!.Play(GameSounds.Plop);
        }

        _floatState = state;
    }

    /// <summary>A tick each time the wheel's arrow passes into another sector, higher for a bigger multiplier.</summary>
    private void ListenToWheels()
    {
        for (int i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            int sector = wheel.Multiplier;
            if (sector != _wheelSectors[i])
            {
                _wheelSectors[i] = sector;
                if (wheel.IsActiveAndEnabled && wheel.arrowSequence is not null)
                {
                    _audio!.Play(GameSounds.WheelTick, 0.8f, 0.9f + (0.06f * sector));
                }
            }
        }
    }

    /// <summary>The coin counter ticking toward the stored coins.</summary>
    private void ListenToCounter()
    {
        if (GameManager.Instance is not { } manager)
        {
            return;
        }

        int shown = manager.DisplayedCurrency;
        if (_shownCoins != int.MinValue && shown != _shownCoins)
        {
            OnCoin();
        }

        _shownCoins = shown;
    }

    /// <summary>Coins arrive in runs: each a touch higher, spaced so a shower stays a jingle.</summary>
    private void OnCoin()
    {
        float now = Clock.RealTime;
        if (now - _lastCoin < CoinSpacing)
        {
            return;
        }

        _coinRun = now - _lastCoin > 0.5f ? 0 : Math.Min(_coinRun + 1, 12);
        _lastCoin = now;
        _audio?.Play(GameSounds.Coin, 0.7f, 1f + (0.03f * _coinRun));
    }
}
