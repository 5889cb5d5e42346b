namespace Platform.Core;

/// <summary>
/// Buffers kept per thread (log and screen texts, tree walks) are made by the thread that
/// first needs them. A host may load a scene on one thread and play it on another: the playing
/// thread calls <see cref="EnsureWarm"/> before play, so those buffers are not made mid-game.
/// Scene loads call it too, on the loading thread.
/// </summary>
public static class ThreadWarmUp
{
    private static readonly Lock s_gate = new();
    private static Action[] s_warmers = [ListSnapshot<Component>.Warm, ListSnapshot<Transform>.Warm, KeptText.Warm];

    // How many warmers this thread has run; warmers registered later run at its next call.
    [ThreadStatic]
    private static int t_warmed;

    /// <summary>Adds a warmer, run once on every thread that calls <see cref="EnsureWarm"/>.</summary>
    public static void Register(Action warm)
    {
        lock (s_gate)
        {
            if (Array.IndexOf(s_warmers, warm) < 0)
            {
                s_warmers = [.. s_warmers, warm];
            }
        }
    }

    /// <summary>Runs on this thread the warmers it has not run yet.</summary>
    public static void EnsureWarm()
    {
        var warmers = Volatile.Read(ref s_warmers);
        for (int i = t_warmed; i < warmers.Length; i++)
        {
            warmers[i]();
        }

        t_warmed = warmers.Length;
    }
}
