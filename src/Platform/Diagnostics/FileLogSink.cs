namespace Platform.Diagnostics;

/// <summary>Log lines appended to a file with a UTC time stamp. A file that cannot be written is reported once on the console.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _lock = new();
    private readonly TimeProvider _time;
    private StreamWriter? _writer;

    public FileLogSink(string path, TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] The log file '{path}' cannot be written ({ex.Message}); logging to the console only.");
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lock)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                _writer.WriteLine($"{_time.GetUtcNow():yyyy-MM-ddTHH:mm:ss.fffZ} {ConsoleLogSink.Prefix(level)} {message}");
            }
            catch (IOException ex)
            {
                Console.Error.WriteLine($"[warning] Writing the log file failed ({ex.Message}); logging to the console only.");
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
