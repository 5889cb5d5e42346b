using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>Reads the prefs file at open; a bad file is kept aside rather than lost.</summary>
internal static class PrefsLoader
{
    /// <param name="canSetAside">False for a read-only store: the file belongs to another instance.</param>
    /// <param name="keepSafe">True when a bad file could not be moved aside, so writing would destroy it.</param>
    public static Dictionary<string, object> Load(string path, bool canSetAside, out bool keepSafe)
    {
        keepSafe = false;
        string reason;
        try
        {
            return PrefsFile.Parse(File.ReadAllBytes(path));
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
}
