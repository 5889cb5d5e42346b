using BaseTemplate.Leveling;
using Platform.Diagnostics;
using Platform.Storage;

/// <summary>Picks a pool's entry by the stored level, so the entry cycles as the levels go by.</summary>
internal static class LevelPool
{
    public static T Pick<T>(T[] entries, PrefsStore prefs, T fallback, string pool)
    {
        if (entries.Length == 0)
        {
            Log.Error($"The {pool} is empty; using its default.");
            return fallback;
        }

        return entries[StoredLevel.Read(prefs) % entries.Length];
    }
}
