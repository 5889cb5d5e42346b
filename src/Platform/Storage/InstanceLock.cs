using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Holds <c>&lt;file&gt;.lock</c> exclusively for a store's lifetime so a second copy of the game
/// cannot overwrite the first one's progress. The OS drops the lock when the holder dies.
/// The file is left in place: deleting it would let two processes lock different files.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    private readonly FileStream _handle;

    private InstanceLock(FileStream handle) => _handle = handle;

    /// <summary>The lock, or null after logging why this process must not write.</summary>
    public static InstanceLock? TryAcquire(string lockPath)
    {
        var folder = Path.GetDirectoryName(lockPath);
        try
        {
            return new InstanceLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException))
        {
            // A plain IOException here is the sharing violation: another live process holds it.
            Log.Warning($"Another instance is using {folder}; progress from this one will not be saved.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create lock file {lockPath} ({e.Message}); progress from this session will not be saved.");
        }

        return null;
    }

    public void Dispose() => _handle.Dispose();
}
