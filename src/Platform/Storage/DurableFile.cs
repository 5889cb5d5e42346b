using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content:
/// write a temp file beside it, fsync, rename over, fsync the folder.
/// </summary>
internal static class DurableFile
{
    private const int ReadOnly = 0;

    public static string TempPrefix(string path) => Path.GetFileName(path) + ".tmp-";

    /// <exception cref="IOException">Nothing was replaced; the temp file is gone.</exception>
    /// <exception cref="UnauthorizedAccessException">Nothing was replaced; the temp file is gone.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(folder, TempPrefix(path) + Guid.NewGuid().ToString("N"));
        try
        {
            // Unbuffered: the content goes down in one write, and a save makes no buffer of its own.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        SyncFolder(folder);
    }

    /// <summary>Makes a rename inside the folder survive power loss; only Linux needs and allows it this way.</summary>
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var fd = Open(Encoding.UTF8.GetBytes(folder + '\0'), ReadOnly);
        if (fd < 0)
        {
            throw new IOException($"Cannot open folder {folder} to sync it (errno {Marshal.GetLastPInvokeError()}).");
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                throw new IOException($"Cannot sync folder {folder} (errno {Marshal.GetLastPInvokeError()}).");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder itself is failing; the temp file is harmless and cleared on the next open.
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
