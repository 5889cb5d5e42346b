using Platform.Core;

namespace Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public interface ILogSink
{
    /// <summary>The message is only valid during the call: keep a copy, not the span.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message);
}

/// <summary>
/// The game's one log. Sinks are swapped by the host (console, file) and by tests (capture).
/// Safe to call from the prefs writer thread and the remote fetch task.
/// </summary>
public static class Log
{
    private static readonly object s_Lock = new();
    private static ILogSink[] s_Sinks = [];

    /// <summary>Development build: the lines meant for developers only are written.</summary>
    public static bool IsDevelopment { get; set; }

    public static void AddSink(ILogSink sink)
    {
        lock (s_Lock)
        {
            s_Sinks = [.. s_Sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_Lock)
        {
            s_Sinks = [.. s_Sinks.Where(s => s != sink)];
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Info(ref KeptText message) => Write(LogLevel.Info, ref message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Warning(ref KeptText message) => Write(LogLevel.Warning, ref message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(ref KeptText message) => Write(LogLevel.Error, ref message);

    /// <summary>Written only in a development build.</summary>
    public static void DevInfo(string message)
    {
        if (IsDevelopment)
        {
            Write(LogLevel.Info, message);
        }
    }

    /// <summary>Written only in a development build.</summary>
    public static void DevWarning(string message)
    {
        if (IsDevelopment)
        {
            Write(LogLevel.Warning, message);
        }
    }

    /// <summary>Written only in a development build.</summary>
    public static void DevInfo(ref DevLogText message) => WriteDevelopment(LogLevel.Info, ref message);

    /// <summary>Written only in a development build.</summary>
    public static void DevWarning(ref DevLogText message) => WriteDevelopment(LogLevel.Warning, ref message);

    public static void Write(LogLevel level, ref KeptText message)
    {
        try
        {
            Write(level, message.Written);
        }
        finally
        {
            message.Release();
        }
    }

    public static void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    private static void WriteDevelopment(LogLevel level, ref DevLogText message)
    {
        try
        {
            if (IsDevelopment)
            {
                Write(level, message.Written);
            }
        }
        finally
        {
            message.Release();
        }
    }

    private static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        ILogSink[] sinks;
        lock (s_Lock)
        {
            sinks = s_Sinks;
        }

        foreach (var sink in sinks)
        {
            sink.Write(level, message);
        }
    }
}
