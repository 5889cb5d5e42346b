namespace Desktop.Hosting;

/// <summary>Whether a path from the command line can become a folder or a file, without creating anything.</summary>
internal static class PathCheck
{
    /// <summary>Null when <paramref name="path"/> is, or can be made, a folder; else why not.</summary>
    public static string? FolderProblem(string path)
    {
        if (FullPath(path, out var problem) is not { } full)
        {
            return problem;
        }

        return File.Exists(full) ? "it is a file" : BlockedBy(full);
    }

    /// <summary>Null when a file can be written at <paramref name="path"/>; else why not.</summary>
    public static string? FileProblem(string path)
    {
        if (FullPath(path, out var problem) is not { } full)
        {
            return problem;
        }

        return Directory.Exists(full) ? "it is a folder; give a file name" : BlockedBy(full);
    }

    private static string? FullPath(string path, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "the name is empty";
            return null;
        }

        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"it is not a usable path ({e.Message})";
            return null;
        }
    }

    // The nearest folder above that exists must really be a folder; the rest is made on first use.
    private static string? BlockedBy(string fullPath)
    {
        for (var part = Path.GetDirectoryName(fullPath); part is not null; part = Path.GetDirectoryName(part))
        {
            if (Directory.Exists(part))
            {
                return null;
            }

            if (File.Exists(part))
            {
                return $"it lies under the file '{part}'";
            }
        }

        return null;
    }
}
