namespace Desktop.Hosting;

/// <summary>
/// Frame times in milliseconds, kept in a buffer made up front so recording makes no garbage.
/// When it is full the oldest times give way; the mean and the maximum cover every frame.
/// </summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly float[] _ms = new float[Math.Max(1, capacity)];
    private long _count;
    private double _sum;

    public long Count => _count;

    public double MeanMs => _count > 0 ? _sum / _count : 0;

    public double MaxMs { get; private set; }

    public void Add(double ms)
    {
        _ms[_count % _ms.Length] = (float)ms;
        _count++;
        _sum += ms;
        MaxMs = Math.Max(MaxMs, ms);
    }

    /// <summary>The kept times' <paramref name="percent"/> percentile (sorts a copy: call it at the end).</summary>
    public double PercentileMs(double percent)
    {
        var kept = _ms.AsSpan(0, (int)Math.Min(_count, _ms.Length)).ToArray();
        Array.Sort(kept);
        return Percentile(kept, percent);
    }

    /// <summary>Nearest rank: the smallest value that at least <paramref name="percent"/>% of the values do not exceed; 0 for none.</summary>
    public static double Percentile(ReadOnlySpan<float> sorted, double percent)
    {
        if (sorted.IsEmpty)
        {
            return 0;
        }

        int rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) * sorted.Length / 100);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}
