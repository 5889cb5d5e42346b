/// <summary>
/// When a new player presses: taps at a random moment of the sweep and of the marker's slide,
/// each a human reaction time late, gives up on a quiet bait after a while (or when told to),
/// and pumps the fight in a loose hold and release rhythm. The same seed plays the same way.
/// </summary>
internal sealed class NoviceTiming(int seed)
{
    private readonly Random _random = new(seed);
    private int _aimStep = -1;
    private float _tapAt = float.MaxValue;
    private float _giveUpAt = float.MaxValue;
    private float _fightSwitchAt = float.MaxValue;
    private bool _waiting;
    private bool _reeling;
    private bool _fighting;
    private bool _fightHolding;
    private string? _button;
    private float _buttonAt;

    /// <summary>Whether to tap now, at aim step <paramref name="clicked"/> (0 the sweep, 1 the marker).</summary>
    public bool TapsAim(int clicked, float now)
    {
        _waiting = false;
        _fighting = false;
        if (clicked != _aimStep)
        {
            _aimStep = clicked;
            _tapAt = now + (clicked == 0 ? Between(0.3f, 3.5f) : Between(0.2f, 2.2f)) + Reaction();
        }

        if (now < _tapAt)
        {
            return false;
        }

        // A tap the game did not take (a press too early, say) is tried again a moment later.
        _tapAt = now + 1f;
        return true;
    }

    /// <summary>Whether to hold the bait in: after the player's patience runs out, or soon after <paramref name="toldTo"/>.</summary>
    public bool ReelsIn(float now, bool toldTo)
    {
        _aimStep = -1;
        _fighting = false;
        if (!_waiting)
        {
            _waiting = true;
            _reeling = false;
            _giveUpAt = now + Between(15f, 30f);
        }

        if (toldTo && _giveUpAt > now + 0.6f)
        {
            _giveUpAt = now + Reaction();
        }

        _reeling |= now >= _giveUpAt;
        return _reeling;
    }

    /// <summary>Whether to hold during the fight: a reaction after the bite, then loose pumps.</summary>
    public bool HoldsInFight(float now)
    {
        _aimStep = -1;
        _waiting = false;
        if (!_fighting)
        {
            _fighting = true;
            _fightHolding = false;
            _fightSwitchAt = now + Reaction();
        }

        if (now >= _fightSwitchAt)
        {
            _fightHolding = !_fightHolding;
            _fightSwitchAt = now + (_fightHolding ? Between(0.3f, 1.4f) : Between(0.4f, 1.6f));
        }

        return _fightHolding;
    }

    /// <summary>Whether to tap the button <paramref name="name"/> yet: a player reads it first.</summary>
    public bool TapsButton(string name, float now)
    {
        if (_button != name)
        {
            _button = name;
            _buttonAt = now + Between(0.6f, 1.8f);
        }

        if (now < _buttonAt)
        {
            return false;
        }

        _button = null;
        return true;
    }

    private float Reaction() => Between(0.2f, 0.6f);

    private float Between(float from, float to) => from + ((to - from) * (float)_random.NextDouble());
}
