namespace Platform.Diagnostics;

/// <summary>
/// For a writer that keeps failing the same way (a full disk fails every write): each kind of
/// failure is logged once, and a recovery once, with how many items were lost meanwhile.
/// </summary>
public sealed class FailureReport(string failing, string working, string items, Action<string>? report = null)
{
    /// <summary>errno of a full disk (ENOSPC) as .NET reports it on Linux and macOS.</summary>
    public const int NoSpace = 28;

    private readonly HashSet<(Type, int)> _reported = [];
    private readonly Action<string> _report = report ?? Log.Error;
    private int _lost;

    public bool IsFailing => _lost > 0;

    public void Failed(Exception e)
    {
        _lost++;
        if (_reported.Add((e.GetType(), e.HResult)))
        {
            _report($"{failing}: {e.Message}; will keep trying.");
        }
    }

    public void Succeeded()
    {
        if (_lost == 0)
        {
            return;
        }

        _report($"{working} again; {_lost} {items} were lost meanwhile.");
        _lost = 0;
        _reported.Clear();
    }
}
