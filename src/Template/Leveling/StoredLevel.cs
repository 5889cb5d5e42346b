using Platform.Diagnostics;
using Platform.Storage;

namespace BaseTemplate.Leveling;

/// <summary>The player's stored 0-based level, as every reader of "LEVEL_ID" must take it.</summary>
public static class StoredLevel
{
    public const string Key = "LEVEL_ID";

    /// <summary>The stored level; a negative one (a hand-edited file) is taken as 0 with a warning.</summary>
    public static int Read(PrefsStore prefs)
    {
        int level = prefs.GetInt(Key, 0);
        if (level >= 0)
        {
            return level;
        }

        Log.Warning($"The stored level {Key} is {level}; starting from level 0.");
        return 0;
    }
}
