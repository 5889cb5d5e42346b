/*
 * Pins the clock to one instant, so time-dependent code gives repeatable results.
 */
namespace Platform.Tests.Analytics;

internal sealed class FixedTimeProvider(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
