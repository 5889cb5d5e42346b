using System.Globalization;
using System.Text;
using Platform.Storage;

namespace Platform.Diagnostics;

/// <summary>
/// Log lines appended to a file with a UTC time stamp, each in one write. Past 1 MiB the file
/// becomes <c>&lt;name&gt;.1</c> (replacing the one before) and a new one starts, so the log never
/// outgrows a disk. A file that cannot be written is reported on the console, once per kind of
/// failure, and tried again with the next line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    private readonly object _lock = new();
    private readonly string _path;
    private readonly TimeProvider _time;
    private readonly long _maxBytes;
    private readonly FailureReport _failures;
    private AppendFile? _file;

    // The line is formatted and encoded in kept buffers (grown for a longer line), so a line in play makes no garbage.
    private char[] _chars = new char[256];
    private byte[] _bytes = new byte[768];
    private bool _disposed;
    private bool _rotationFailed;

    public FileLogSink(string path, TimeProvider? time = null, long maxBytes = MaxBytes)
    {
        _path = Path.GetFullPath(path);
        _time = time ?? TimeProvider.System;
        _maxBytes = maxBytes;
        _failures = new FailureReport(
            $"The log file '{_path}' cannot be written",
            $"Writing the log file '{_path}' works",
            "lines",
            static message => Console.Error.WriteLine($"[warning] {message}"));
        lock (_lock)
        {
            // Opened now so a log that cannot be written is said at start, not at the first line.
            TryOpen();
        }
    }

    /// <summary>The previous file, kept when the log is rotated.</summary>
    public static string PreviousFile(string path) => path + ".1";

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            var line = Format(level, message);
            try
            {
                if (_file is not null && _file.Length > 0 && _file.Length + line.Length > _maxBytes && !_rotationFailed)
                {
                    Rotate();
                }

                _file ??= AppendFile.Open(_path);
                _file.AppendLine(line);
                _failures.Succeeded();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failures.Failed(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    private ReadOnlySpan<byte> Format(LogLevel level, ReadOnlySpan<char> message)
    {
        // Put together by hand: an interpolated write into a span still boxes.
        string prefix = ConsoleLogSink.Prefix(level);
        int longest = 32 + prefix.Length + message.Length;
        if (_chars.Length < longest)
        {
            _chars = new char[longest * 2];
        }

        var line = _chars.AsSpan();
        _time.GetUtcNow().TryFormat(line, out int written, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        line[written++] = ' ';
        prefix.CopyTo(line[written..]);
        written += prefix.Length;
        line[written++] = ' ';
        message.CopyTo(line[written..]);
        written += message.Length;
        line[written++] = '\n';

        int most = Encoding.UTF8.GetMaxByteCount(written);
        if (_bytes.Length < most)
        {
            _bytes = new byte[most];
        }

        return _bytes.AsSpan(0, Encoding.UTF8.GetBytes(_chars.AsSpan(0, written), _bytes));
    }

    private void TryOpen()
    {
        try
        {
            _file = AppendFile.Open(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failures.Failed(e);
        }
    }

    private void Rotate()
    {
        _file?.Dispose();
        _file = null;
        try
        {
            File.Move(_path, PreviousFile(_path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the one file rather than lose lines; said once.
            _rotationFailed = true;
            Console.Error.WriteLine($"[warning] The log file '{_path}' cannot be rotated ({e.Message}); it keeps growing.");
        }
    }
}
