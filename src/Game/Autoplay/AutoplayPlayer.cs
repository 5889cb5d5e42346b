using System.Numerics;
using BaseTemplate;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Input;
using Platform.UI;

/// <summary>
/// Plays the game through the pointer only, reading what a player reads on the screen: the
/// screens shown, where their buttons are, the sweep and the marker, the gauge and the stage of
/// the cast. It never calls gameplay code. One report per level end.
/// </summary>
public sealed class AutoplayPlayer(AutoplayStyle style, int? levelLimit, Action<LevelEndReport> report, int seed = 0)
{
    // Frames between two taps, so every press lands in its own physics step.
    private const int TapSpacingFrames = 6;
    private const float GiveUpWaitingSeconds = 14f;

    private readonly PointerHand _hand = new();
    private readonly List<Button> _buttons = [];
    private readonly List<TextLabel> _labels = [];
    private readonly List<Entity> _bigFish = [];
    private readonly NoviceTiming? _novice = style == AutoplayStyle.Novice ? new NoviceTiming(seed) : null;
    private GameState _lastState = GameState.MAIN_MENU;
    private float _levelStartedAt;
    private float _levelEndedAt;
    private float _baitSince = -1f;
    private float _firstFishAt = -1f;
    private int _levelEnds;
    private int _wins;
    private bool _watchedVideo;
    private bool _reported;
    private bool _fightHolding;
    private int _cooldown;

    public int LevelEnds => _levelEnds;

    /// <summary>True once the bot has seen the level ends it was asked for.</summary>
    public bool IsFinished => levelLimit is { } n && _levelEnds >= n;

    /// <summary>Feeds this frame's pointer into <paramref name="input"/>, from what the last frame showed.</summary>
    public void Apply(Engine engine, InputState input, Vector2 screen)
    {
        input.BeginFrame(screen);
        _hand.BeginFrame(input);
        try
        {
            Decide(engine, input);
        }
        finally
        {
            _hand.EndFrame(input);
        }
    }

    private void Decide(Engine engine, InputState input)
    {
        if (_cooldown > 0)
        {
            _cooldown--;
        }

        var states = GlobalStateManager.Instance;
        var manager = GameManager.Instance;
        if (states is null || manager is null || !manager.IsLevelSetup)
        {
            return;
        }

        var state = states.CurrentGameState;
        if (state != _lastState)
        {
            OnStateChanged(engine, state);
            _lastState = state;
        }

        switch (state)
        {
            case GameState.MAIN_MENU:
                TapButtonNamed(engine, input, "PlayArea");
                break;
            case GameState.GAME:
                PlayLevel(engine, input);
                break;
            default:
                FinishLevel(engine, input, manager, state == GameState.SUCCESS);
                break;
        }
    }

    private void OnStateChanged(Engine engine, GameState state)
    {
        if (state is GameState.SUCCESS or GameState.FAILURE)
        {
            // The level's time ends here; its report waits for the screen's payout.
            _levelEndedAt = engine.Clock.Time;
        }

        if (state == GameState.GAME)
        {
            _levelStartedAt = engine.Clock.Time;
            _firstFishAt = -1f;
            _reported = false;
            _watchedVideo = false;
            _cooldown = TapSpacingFrames;
        }
    }

    private void PlayLevel(Engine engine, InputState input)
    {
        var rod = engine.FindFirst<GeneralManager>();
        var aim = engine.FindFirst<PlayerManager>();
        if (rod is null || aim is null)
        {
            return;
        }

        float now = engine.Clock.Time;
        if (rod.Done)
        {
            if (_firstFishAt < 0f && !rod.LostIt)
            {
                _firstFishAt = now - _levelStartedAt;
            }

            // A small fish at the rod tip: its continue button comes up.
            if (_novice is null || _novice.TapsButton("ContinueButton", now))
            {
                TapButtonNamed(engine, input, "ContinueButton");
            }

            return;
        }

        if (_novice is not null)
        {
            PlayAsNovice(engine, input, rod, aim, _novice, now);
            return;
        }

        if (rod.IsStage4)
        {
            _baitSince = -1f;
            Fight(input, rod.GaugeValue);
            return;
        }

        if (rod.IsStage3)
        {
            // Bait in the water: wait for a bite; reel an ignored bait back in.
            if (_baitSince < 0f)
            {
                _baitSince = engine.Clock.Time;
            }

            if (engine.Clock.Time - _baitSince > GiveUpWaitingSeconds)
            {
                _hand.Hold(input, CentreOfScreen(input));
            }

            return;
        }

        _baitSince = -1f;
        Aim(engine, input, aim);
    }

    /// <summary>A new player: taps without looking at the fish, waits, pumps loosely.</summary>
    private void PlayAsNovice(Engine engine, InputState input, GeneralManager rod, PlayerManager aim, NoviceTiming novice, float now)
    {
        if (rod.IsStage4)
        {
            if (novice.HoldsInFight(now))
            {
                _hand.Hold(input, CentreOfScreen(input));
            }
        }
        else if (rod.IsStage3)
        {
            if (novice.ReelsIn(now, Shows(engine, NoBiteHint.Text)))
            {
                _hand.Hold(input, CentreOfScreen(input));
            }
        }
        else if (aim.Clicked < 2 && _cooldown == 0 && novice.TapsAim(aim.Clicked, now))
        {
            Tap(input, CentreOfScreen(input));
        }
    }

    /// <summary>Whether a text is on the screen now.</summary>
    private bool Shows(Engine engine, string text)
    {
        engine.FindAll(_labels);
        foreach (var label in _labels)
        {
            if (label.Entity.ActiveInHierarchy && label.Text == text)
            {
                return true;
            }
        }

        return false;
    }

    private (float Bearing, float Distance)? BigFishInReach(Engine engine, PlayerManager aim)
    {
        var origin = aim.Transform.Position;
        (float, float)? best = null;
        float bestDistance = float.MaxValue;
        engine.FindAllWithTag("BigFish", _bigFish);
        foreach (var fish in _bigFish)
        {
            var offset = fish.Transform.Position - origin;
            float bearing = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
            float distance = MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
            bool reachable = MathF.Abs(bearing) < aim.RotationLimit - 2f && distance > aim.TargetLimit.X + 2f && distance < aim.TargetLimit.Y - 2f;
            if (reachable && distance < bestDistance)
            {
                best = (bearing, distance);
                bestDistance = distance;
            }
        }

        return best;
    }

    private void Aim(Engine engine, InputState input, PlayerManager aim)
    {
        if (_cooldown > 0)
        {
            return;
        }

        // Aim at the big fish whose icon shows on the water, if the sweep can face it.
        var goal = BigFishInReach(engine, aim);
        float yaw = SignedYaw(aim.Transform.LocalEulerAngles.Y);
        bool ready = aim.Clicked switch
        {
            0 => goal is { } g ? MathF.Abs(yaw - g.Bearing) < 1.5f : MathF.Abs(yaw) < aim.RotationLimit * 0.35f,
            1 => aim.Target is { } marker && (goal is { } g2
                ? MathF.Abs(marker.Transform.LocalPosition.Z - g2.Distance) < 2.5f
                : marker.Transform.LocalPosition.Z > aim.TargetLimit.X + ((aim.TargetLimit.Y - aim.TargetLimit.X) * 2f / 3f)),
            _ => false,
        };

        if (ready)
        {
            Tap(input, CentreOfScreen(input));
        }
    }

    private void Fight(InputState input, float gauge)
    {
        switch (style)
        {
            case AutoplayStyle.Greedy:
                _hand.Hold(input, CentreOfScreen(input));
                break;
            case AutoplayStyle.Careful:
                // Keep the gauge inside the perfect zone: hold from its lower part, let go in its upper part.
                if (gauge < 4.3f)
                {
                    _fightHolding = true;
                }
                else if (gauge > 5.4f)
                {
                    _fightHolding = false;
                }

                if (_fightHolding)
                {
                    _hand.Hold(input, CentreOfScreen(input));
                }

                break;
        }
    }

    private void FinishLevel(Engine engine, InputState input, GameManager manager, bool won)
    {
        var payout = won ? Payout(engine) : null;
        if (!_reported)
        {
            // A won level is reported once its coins are paid, which the screen does as it is played.
            if (payout is { Paid: false })
            {
                PlayRewardPanel(engine, input);
                return;
            }

            Report(engine, manager, won, payout);
            return;
        }

        if (IsFinished)
        {
            engine.RequestQuit();
            return;
        }

        string next = won ? SuccessScreen.ContinueButtonName : "RetryButton";
        TapWhenShown(engine, input, next, won ? typeof(SuccessView) : typeof(FailureView));
    }

    /// <summary>The first panel: the wheel's video on every second win, its plain reward otherwise, or continue.</summary>
    private void PlayRewardPanel(Engine engine, InputState input)
    {
        if (FindShownButton(engine, SuccessScreen.WheelVideoButtonName, typeof(SuccessView)) is null)
        {
            TapWhenShown(engine, input, SuccessScreen.ContinueButtonName, typeof(SuccessView));
            return;
        }

        bool video = (_wins + 1) % 2 == 0;
        string choice = video ? SuccessScreen.WheelVideoButtonName : SuccessScreen.NoThanksButtonName;
        if (TapWhenShown(engine, input, choice, typeof(SuccessView)) && video)
        {
            _watchedVideo = true;
        }
    }

    /// <summary>What the success screen shown has paid: the full card's, or the light screen's plain reward.</summary>
    private static (bool Paid, int Coins, int Multiplier)? Payout(Engine engine) =>
        engine.FindFirst<CustomizableSuccesView>() is { } full ? (full.RewardPaid, full.PaidCoins, full.PaidMultiplier)
        : engine.FindFirst<PuzzleSuccesView>() is { } light ? (light.RewardPaid, light.PaidCoins, 1)
        : null;

    private void Report(Engine engine, GameManager manager, bool won, (bool Paid, int Coins, int Multiplier)? payout)
    {
        _reported = true;
        _levelEnds++;
        _wins += won ? 1 : 0;
        var rod = engine.FindFirst<GeneralManager>();
        int weight = won ? engine.Prefs.GetInt("Weight", 0) : 0;
        report(new LevelEndReport(
            manager.CurrentLevel + (won ? 0 : 1),
            won,
            _levelEndedAt - _levelStartedAt,
            (rod?.SmallFishCoins ?? 0) / 5,
            weight,
            payout?.Coins ?? 0,
            manager.Currency,
            _firstFishAt < 0f ? null : _firstFishAt,
            _watchedVideo,
            payout?.Multiplier ?? 1));
        _cooldown = 30;
    }

    /// <summary>Taps a button once it is fully shown (and, for a new player, after a moment); true when tapped.</summary>
    private bool TapWhenShown(Engine engine, InputState input, string name, Type view)
    {
        if (_cooldown > 0 || FindShownButton(engine, name, view) is not { } button)
        {
            return false;
        }

        if (_novice is not null && !_novice.TapsButton(name, engine.Clock.Time))
        {
            return false;
        }

        Tap(input, button.Entity.GetComponent<RectTransform>()!.GetScreenRect().Center);
        return true;
    }

    private Button? FindShownButton(Engine engine, string name, Type view)
    {
        engine.FindAll(_buttons);
        foreach (var button in _buttons)
        {
            if (button.Name == name && button.IsInteractable && button.GetComponent<Image>() is { EffectiveAlpha: > 0.99f } && UnderView(button.Entity, view))
            {
                return button;
            }
        }

        return null;
    }

    private void TapButtonNamed(Engine engine, InputState input, string name)
    {
        if (_cooldown > 0)
        {
            return;
        }

        engine.FindAll(_buttons);
        foreach (var button in _buttons)
        {
            if (button.Name != name || !button.IsInteractable)
            {
                continue;
            }

            Tap(input, button.Entity.GetComponent<RectTransform>()!.GetScreenRect().Center);
            return;
        }
    }

    private static bool UnderView(Entity entity, Type view)
    {
        for (var t = entity.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.Entity.Components)
            {
                if (view.IsInstanceOfType(c))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void Tap(InputState input, Vector2 at)
    {
        _hand.Tap(input, at);
        _cooldown = TapSpacingFrames;
    }

    private static Vector2 CentreOfScreen(InputState input) => input.ScreenSize * new Vector2(0.5f, 0.45f);

    private static float SignedYaw(float yaw) => yaw > 180f ? yaw - 360f : yaw;

}
