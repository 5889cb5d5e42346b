using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// A tiny tmpfs of its own, to run out of space for real. Mounting needs root on Linux;
/// <see cref="TryMount"/> says why when it cannot.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempFolder _mountPoint = new();

    private SmallDisk()
    {
    }

    public string Path => _mountPoint.Path;

    private string Filler => System.IO.Path.Combine(Path, "filler");

    public static SmallDisk? TryMount(int kibibytes, out string whyNot)
    {
        whyNot = "";
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "a small tmpfs can only be mounted on Linux";
            return null;
        }

        var disk = new SmallDisk();
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k", "tmpfs", disk.Path);
        if (code == 0)
        {
            return disk;
        }

        disk._mountPoint.Dispose();
        whyNot = $"mounting a tmpfs is not allowed here ({errors.Trim()})";
        return null;
    }

    /// <summary>The file path on this disk.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Takes every free byte, so the next write fails with a full disk.</summary>
    public void Fill()
    {
        // Unbuffered, so nothing is left to flush (and fail) on close.
        using var filler = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        foreach (var size in (int[])[block.Length, 1])
        {
            try
            {
                while (true)
                {
                    filler.Write(block, 0, size);
                }
            }
            catch (IOException)
            {
                // Full at this size; a partly written block may leave room for single bytes.
            }
        }
    }

    public void Free() => System.IO.File.Delete(Filler);

    /// <summary>Remounts the disk read-only, as a locked-down or failing medium is.</summary>
    public void MakeReadOnly()
    {
        var (code, errors) = Run("mount", "-o", "remount,ro", Path);
        if (code != 0)
        {
            throw new InvalidOperationException($"Cannot remount {Path} read-only: {errors}");
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        _mountPoint.Dispose();
    }

    private static (int Code, string Errors) Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
