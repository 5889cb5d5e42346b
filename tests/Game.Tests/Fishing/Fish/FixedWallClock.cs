/// <summary>A time of day that stands still, or moves on by a step at every reading.</summary>
internal sealed class FixedWallClock(TimeSpan stepPerReading) : TimeProvider
{
    private DateTimeOffset _now = new(2026, 1, 1, 12, 0, 0, 123, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        var now = _now;
        _now += stepPerReading;
        return now;
    }
}
