using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>Reads the prefs file at open; a bad file is kept aside rather than lost.</summary>
internal static class PrefsLoader
{
    /// <param name="canSetAside">False for a read-only store: the file belongs to another instance.</param>
    /// <param name="keepSafe">True when a bad file could not be moved aside, so writing would destroy it.</param>
    /// <param name="copiedAside">True when the file was copied aside because some of its values were bad.</param>
    public static Dictionary<string, object> Load(string path, bool canSetAside, out bool keepSafe, out bool copiedAside)
    {
        keepSafe = false;
        copiedAside = false;
        string reason;
        try
        {
            var values = PrefsFile.Parse(File.ReadAllBytes(path), out var badKeys);
            if (badKeys.Count > 0)
            {
                copiedAside = canSetAside && KeepCopy(path, badKeys);
            }

            return values;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
        catch (FormatException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        if (!canSetAside)
        {
            Log.Error($"Preferences file {path} is unreadable ({reason}); starting from defaults.");
            return [];
        }

        var aside = FileAside.Move(path, out var failure);
        if (aside is not null)
        {
            Log.Error($"Preferences file {path} is unreadable ({reason}); moved it to {aside} and starting from defaults.");
        }
        else
        {
            keepSafe = true;
            Log.Error($"Preferences file {path} is unreadable ({reason}) and cannot be moved aside ({failure}); "
                + "starting from defaults and saving nothing.");
        }

        return [];
    }

    /// <summary>Bad values are dropped at the next save, so the file as it was is copied first.</summary>
    private static bool KeepCopy(string path, List<string> badKeys)
    {
        var copy = FileAside.Copy(path, out var failure);
        var kept = copy is null ? $"could not keep a copy ({failure})" : $"kept a copy as {copy}";
        foreach (var key in badKeys)
        {
            Log.Warning($"Preference '{key}' in {path} is not a valid value; using its default ({kept}).");
        }

        return copy is not null;
    }
}
