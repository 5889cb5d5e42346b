using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>An owner for delayed calls and sequences; its operations note the frame they ran in.</summary>
internal sealed class Host : Component
{
    public List<long> Pings { get; } = [];

    public List<long> Pongs { get; } = [];

    public void Ping() => Pings.Add(Clock.FrameCount);

    public void Pong() => Pongs.Add(Clock.FrameCount);

    public int Ticks { get; private set; }

    public void Tick() => Ticks++;

    public void Fail() => throw new InvalidOperationException("delayed call fails");
}
