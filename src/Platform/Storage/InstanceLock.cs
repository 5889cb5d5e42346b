using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Holds <c>&lt;file&gt;.lock</c> exclusively for a store's lifetime so a second copy of the game
/// cannot overwrite the first one's progress. The OS drops the lock when the holder dies.
/// The file is left in place: deleting it would let two processes lock different files.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    // What .NET reports when another process holds the lock: ERROR_SHARING_VIOLATION on Windows,
    // the errno of a refused flock (EWOULDBLOCK) on Linux and macOS.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private readonly FileStream _handle;

    private InstanceLock(FileStream handle) => _handle = handle;

    /// <summary>The lock, or null after logging why this process must not write.</summary>
    /// <param name="heldElsewhere">True when another live copy of the game holds the lock.</param>
    public static InstanceLock? TryAcquire(string lockPath, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var folder = Path.GetDirectoryName(lockPath);
        try
        {
            return new InstanceLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
            Log.Warning($"Another instance is using {folder}; progress from this one will not be saved.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var why = IsReadOnlyFolder(folder) ? $"the folder {folder} is read-only" : e.Message;
            Log.Error($"Cannot create lock file {lockPath} ({why}); progress from this session will not be saved.");
        }

        return null;
    }

    public void Dispose() => _handle.Dispose();

    private static bool IsHeldElsewhere(IOException e) => e.GetType() == typeof(IOException) && e.HResult switch
    {
        WindowsSharingViolation => true,
        LinuxWouldBlock => OperatingSystem.IsLinux(),
        MacWouldBlock => OperatingSystem.IsMacOS(),
        _ => false,
    };

    private static bool IsReadOnlyFolder(string? folder)
    {
        if (folder is null || !Directory.Exists(folder))
        {
            return false;
        }

        var probe = Path.Combine(folder, $".write-probe-{Guid.NewGuid():N}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException e)
        {
            // EROFS comes back as a plain IOException; its text names the read-only file system.
            return e.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase);
        }
    }
}
