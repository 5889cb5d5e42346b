using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// A file that only grows by whole lines, even with another process appending to it: on Linux
/// and macOS it is opened with O_APPEND and each line goes down in one write, so the kernel puts
/// it at the end as a unit. (.NET's own append mode keeps a private position, and two writers
/// then overwrite each other.) A line cut short by a failing disk is closed with a newline before
/// the next one, and so is a torn last line left by a crash, when the file is opened.
/// </summary>
internal sealed class AppendFile : IDisposable
{
    private const byte Newline = (byte)'\n';

    private readonly Stream? _fallback;
    private readonly int _fd = -1;
    private bool _lineOpen;

    private AppendFile(int fd, Stream? fallback, long length)
    {
        _fd = fd;
        _fallback = fallback;
        Length = length;
    }

    private static readonly TimeSpan s_TornCheckPause = TimeSpan.FromMilliseconds(20);

    /// <summary>Bytes in the file, as far as this writer knows.</summary>
    public long Length { get; private set; }

    /// <exception cref="IOException">The file cannot be opened for appending.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened for appending.</exception>
    public static AppendFile Open(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Another writer may be halfway through a line right now: only a line that stays cut
        // for a moment is torn.
        var endsTorn = EndsTorn(path, out var length);
        if (endsTorn)
        {
            Thread.Sleep(s_TornCheckPause);
            endsTorn = EndsTorn(path, out length);
        }
        AppendFile file;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            var fd = Native.OpenForAppend(path);
            file = new AppendFile(fd, null, length);
        }
        else
        {
            file = new AppendFile(-1, new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), length);
        }

        file._lineOpen = endsTorn;
        return file;
    }

    /// <summary>Appends one line (which must end in a newline) in a single write.</summary>
    /// <exception cref="IOException">Nothing or only part of the line was written; the next line starts afresh.</exception>
    public void AppendLine(ReadOnlySpan<byte> line)
    {
        if (_lineOpen)
        {
            Write([Newline]);
            _lineOpen = false;
        }

        Write(line);
    }

    public void Dispose()
    {
        if (_fd >= 0)
        {
            Native.Close(_fd);
        }

        try
        {
            _fallback?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered here; a failing close has nothing left to lose.
        }
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        var written = 0;
        try
        {
            while (written < bytes.Length)
            {
                written += WriteSome(bytes[written..]);
            }
        }
        finally
        {
            Length += written;
            _lineOpen |= written > 0 && written < bytes.Length;
        }
    }

    private int WriteSome(ReadOnlySpan<byte> bytes)
    {
        if (_fallback is not null)
        {
            _fallback.Write(bytes);
            _fallback.Flush();
            return bytes.Length;
        }

        return Native.Write(_fd, bytes);
    }

    private static bool EndsTorn(string path, out long length)
    {
        try
        {
            using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            length = read.Length;
            if (length == 0)
            {
                return false;
            }

            read.Seek(-1, SeekOrigin.End);
            return read.ReadByte() != Newline;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            length = 0;
            return false;
        }
    }

    private static class Native
    {
        private const int EINTR = 4;

        public static int OpenForAppend(string path)
        {
            var flags = OperatingSystem.IsMacOS()
                ? 0x0001 | 0x0008 | 0x0200 | 0x1000000 // O_WRONLY | O_APPEND | O_CREAT | O_CLOEXEC
                : 0x0001 | 0x0400 | 0x0040 | 0x80000; // the same on Linux
            var fd = open(Encoding.UTF8.GetBytes(path + '\0'), flags, 0b110_100_100);
            if (fd < 0)
            {
                throw Failure(path);
            }

            return fd;
        }

        public static int Write(int fd, ReadOnlySpan<byte> bytes)
        {
            while (true)
            {
                var n = write(fd, ref MemoryMarshal.GetReference(bytes), (nuint)bytes.Length);
                if (n >= 0)
                {
                    return (int)n;
                }

                if (Marshal.GetLastPInvokeError() != EINTR)
                {
                    throw Failure(null);
                }
            }
        }

        public static void Close(int fd) => _ = close(fd);

        private static Exception Failure(string? path)
        {
            var errno = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(errno);
            return errno is 1 or 13 // EPERM, EACCES
                ? new UnauthorizedAccessException(path is null ? message : $"{path}: {message}")
                : new IOException(path is null ? message : $"{path}: {message}", errno);
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int open(byte[] path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        private static extern nint write(int fd, ref byte buffer, nuint count);

        [DllImport("libc", SetLastError = true)]
        private static extern int close(int fd);
    }
}
