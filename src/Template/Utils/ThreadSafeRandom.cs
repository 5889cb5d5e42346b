using Platform.Core;

namespace BaseTemplate.Utils;

/// <summary>
/// One generator per thread. Each is seeded from the engine's shared generator, so a seeded
/// run shuffles the same way every time.
/// </summary>
public static class ThreadSafeRandom
{
    private static readonly object s_SeedLock = new();
    private static readonly GameRandom s_NoEngine = new();

    [ThreadStatic]
    private static GameRandom? s_Local;

    public static GameRandom ThisThreadsRandom => s_Local ??= new GameRandom(NextSeed());

    private static int NextSeed()
    {
        var shared = Engine.Current?.Random ?? s_NoEngine;

        // The shared generator is not itself thread-safe.
        lock (s_SeedLock)
        {
            return shared.Range(int.MinValue, int.MaxValue);
        }
    }
}
