namespace Platform.Audio.Synth;

/// <summary>
/// Seeded noise: the same seed gives the same samples on every machine (xorshift32, its own
/// generator so making sounds never moves the game's random sequence).
/// </summary>
public struct Noise
{
    private uint _state;
    private float _b0;
    private float _b1;
    private float _b2;
    private float _brown;

    public Noise(int seed) => _state = unchecked((uint)seed * 2654435761u) | 1u;

    /// <summary>White noise in [−1, 1).</summary>
    public float White()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A number in [0, 1).</summary>
    public float Unit() => (White() + 1f) * 0.5f;

    public float Range(float min, float max) => min + (Unit() * (max - min));

    /// <summary>Pink noise (−3 dB per octave), about as loud as the white noise: wind, water, rain.</summary>
    public float Pink()
    {
        float w = White();
        _b0 = (0.99765f * _b0) + (w * 0.0990460f);
        _b1 = (0.96300f * _b1) + (w * 0.2965164f);
        _b2 = (0.57000f * _b2) + (w * 1.0526913f);
        return (_b0 + _b1 + _b2 + (w * 0.1848f)) * 0.25f;
    }

    /// <summary>Brown noise (−6 dB per octave): a low rumble.</summary>
    public float Brown()
    {
        _brown = (_brown + (0.02f * White())) * 0.998f;
        return _brown * 3.5f;
    }
}
