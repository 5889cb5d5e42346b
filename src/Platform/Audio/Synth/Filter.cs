namespace Platform.Audio.Synth;

/// <summary>
/// A two-pole filter (the usual biquad cookbook shapes). Its cutoff may move every sample, so a
/// sweep of wind or a whoosh is one filter with a changing frequency.
/// </summary>
public struct Filter
{
    private readonly FilterShape _shape;
    private readonly double _q;
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public Filter(FilterShape shape, double hz, double q = 0.707)
    {
        _shape = shape;
        _q = q;
        Tune(hz);
    }

    /// <summary>Moves the cutoff (or centre) frequency, keeping the filter's memory.</summary>
    public void Tune(double hz)
    {
        double w = 2 * Math.PI * Math.Clamp(hz, 10, (AudioFormat.SampleRate * 0.5) - 100) / AudioFormat.SampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2 * _q);
        double a0 = 1 + alpha;
        (double b0, double b1, double b2) = _shape switch
        {
            FilterShape.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            FilterShape.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0.0, -alpha),
        };
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        double y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }
}

public enum FilterShape
{
    LowPass,
    HighPass,

    /// <summary>Peak gain 1 at the centre.</summary>
    BandPass,
}
