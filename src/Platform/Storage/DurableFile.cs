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

    // The folder of the last file this thread replaced, as a temp path prefix and as a C string:
    // prefs saves replace the same file again and again, and then make only the temp name.
    [ThreadStatic]
    private static string? t_Path;
    [ThreadStatic]
    private static string? t_TempStart;
    [ThreadStatic]
    private static byte[]? t_Folder;

    public static string TempPrefix(string path) => Path.GetFileName(path) + ".tmp-";

    /// <exception cref="IOException">Nothing was replaced; the temp file is gone.</exception>
    /// <exception cref="UnauthorizedAccessException">Nothing was replaced; the temp file is gone.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        if (path != t_Path)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            t_TempStart = Path.Combine(folder, TempPrefix(path));
            t_Folder = Encoding.UTF8.GetBytes(folder + '\0');
            t_Path = path;
        }

        Span<char> id = stackalloc char[32];
        Guid.NewGuid().TryFormat(id, out _, "N");
        var temp = string.Concat(t_TempStart, id);
        try
        {
            // A bare handle: the content goes down in one write, and a save makes no stream or buffer.
            using (var handle = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, content, 0);
                RandomAccess.FlushToDisk(handle);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        SyncFolder(t_Folder!);
    }

    /// <summary>Makes a rename inside the folder survive power loss; only Linux needs and allows it this way.</summary>
    private static void SyncFolder(byte[] folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var fd = Open(folder, ReadOnly);
        if (fd < 0)
        {
            throw new IOException($"Cannot open folder {Shown(folder)} to sync it (errno {Marshal.GetLastPInvokeError()}).");
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                throw new IOException($"Cannot sync folder {Shown(folder)} (errno {Marshal.GetLastPInvokeError()}).");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static string Shown(byte[] folder) => Encoding.UTF8.GetString(folder, 0, folder.Length - 1);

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
