using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// The runtime remembers type-check answers in a cache that doubles, up to 4096 answers (about
/// 100 KB), on whichever thread asks a new question while a slot is taken, now and then rather than
/// every time. In play that was one frame of garbage at a random moment. Asking thousands of new
/// questions once, off the game thread, grows it to its full size at start-up; a full cache
/// replaces answers and never grows again.
/// </summary>
public static class CastCacheWarmUp
{
    // The full table: 4096 answers of 24 bytes.
    private const long FullTableBytes = 4096 * 24;

    private static readonly Lock s_gate = new();
    private static Task? s_filling;

    /// <summary>Starts filling the cache in the background; later calls do nothing.</summary>
    public static void Start()
    {
        lock (s_gate)
        {
            s_filling ??= Task.Run(FillOrSayWhy);
        }
    }

    /// <summary>Waits until the cache is full, starting the fill if nobody has.</summary>
    public static void WaitUntilFull()
    {
        Start();
        s_filling!.Wait();
    }

    // Only a saving: a runtime that will not list or make its types costs a line, never the game.
    private static void FillOrSayWhy()
    {
        try
        {
            Fill();
        }
        catch (Exception e)
        {
            Diagnostics.Log.Warning($"The runtime's type-check cache was not filled at start ({e.GetType().Name}); play may allocate once when it grows.");
        }
    }

    /// <returns>The number of type checks asked.</returns>
    internal static int Fill()
    {
        var arrays = ArraysOfManyTypes();
        int asked = 0;
        for (int round = 0; round < Ask.Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var array in arrays)
            {
                Ask.Question(round, array);
            }

            asked += arrays.Count;

            // The last doubling made the full table on this thread.
            if (GC.GetAllocatedBytesForCurrentThread() - before >= FullTableBytes)
            {
                break;
            }
        }

        return asked;
    }

    internal static List<object> ArraysOfManyTypes()
    {
        var arrays = new List<object>(4096);
        foreach (var type in typeof(object).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.ContainsGenericParameters || type.IsByRefLike
                || type.IsPointer || type.IsByRef || type == typeof(void))
            {
                continue;
            }

            try
            {
                arrays.Add(Array.CreateInstance(type, 0));
            }
            catch (Exception e) when (e is NotSupportedException or ArgumentException or TypeLoadException)
            {
            }
        }

        return arrays;
    }

    // Array types are checked against generic interfaces through the cache: one answer per pair.
    // Compiled at run time on purpose: precompiled code checks these casts without the cache.
    private static class Ask
    {
        public const int Rounds = 6;

        [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
        public static bool Question(int round, object array) => round switch
        {
            0 => array is IEnumerable<IComparable>,
            1 => array is IReadOnlyList<IDisposable>,
            2 => array is ICollection<IFormattable>,
            3 => array is IList<IConvertible>,
            4 => array is IReadOnlyCollection<ICloneable>,
            _ => array is IEnumerable<ISpanFormattable>,
        };
    }
}
