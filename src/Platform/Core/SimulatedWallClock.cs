namespace Platform.Core;

/// <summary>
/// A wall clock that starts at a fixed instant and moves with the game's real time, so runs
/// that read the time of day repeat exactly.
/// </summary>
public sealed class SimulatedWallClock(GameClock clock) : TimeProvider
{
    public static readonly DateTimeOffset Epoch = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Epoch + TimeSpan.FromSeconds(clock.RealTime);
}
