/// <summary>
/// A smooth curve through (t, value) keys (Catmull-Rom slopes, flat at the ends): the outline of
/// a fish body or a tree along its length.
/// </summary>
internal sealed class SmoothProfile
{
    private readonly (float T, float Value)[] _keys;
    private readonly float[] _slopes;

    public SmoothProfile(params (float T, float Value)[] keys)
    {
        _keys = [.. keys.OrderBy(k => k.T)];
        _slopes = new float[_keys.Length];
        for (int i = 1; i < _keys.Length - 1; i++)
        {
            _slopes[i] = (_keys[i + 1].Value - _keys[i - 1].Value) / (_keys[i + 1].T - _keys[i - 1].T);
        }
    }

    public float this[float t] => Evaluate(t);

    private float Evaluate(float t)
    {
        if (t <= _keys[0].T)
        {
            return _keys[0].Value;
        }

        if (t >= _keys[^1].T)
        {
            return _keys[^1].Value;
        }

        int i = 0;
        while (_keys[i + 1].T < t)
        {
            i++;
        }

        var (t0, v0) = _keys[i];
        var (t1, v1) = _keys[i + 1];
        float span = t1 - t0;
        float u = (t - t0) / span;
        float u2 = u * u;
        float u3 = u2 * u;
        return (((2 * u3) - (3 * u2) + 1) * v0) + ((u3 - (2 * u2) + u) * span * _slopes[i])
            + (((-2 * u3) + (3 * u2)) * v1) + ((u3 - u2) * span * _slopes[i + 1]);
    }
}
