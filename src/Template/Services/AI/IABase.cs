using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.AI;

/// <summary>
/// An opponent whose strength is an index into its ordered profiles (lowest first), kept per
/// opponent in the prefs.
/// </summary>
public abstract class IABase<T> : Component
    where T : IAProfileBase
{
    public const string SaveKeyPrefix = "IA_DIFFICULTY_";

    /// <summary>Index of <see cref="Profile"/> in <see cref="Profiles"/>.</summary>
    public int Difficulty { get; private set; }

    /// <summary>None until the first successful set.</summary>
    public T? Profile { get; private set; }

    private string SaveKey => SaveKeyPrefix + Identifier;

    /// <summary>Unique among opponents.</summary>
    public abstract string Identifier { get; }

    /// <summary>From the lowest difficulty (index 0) upward.</summary>
    protected abstract IReadOnlyList<T> Profiles { get; }

    /// <summary>Name of the profile used when nothing is saved.</summary>
    public abstract string DefaultProfile { get; }

    public abstract float RankUpWinRateThreshold { get; }

    public abstract float RankDownWinRateThreshold { get; }

    /// <summary>The player's win rate against this opponent, in the thresholds' unit.</summary>
    public abstract float WinRate { get; }

    /// <summary>Steps up at or above the rank-up threshold, else down below the rank-down one; always saves.</summary>
    public virtual void UpdateRank()
    {
        if (WinRate >= RankUpWinRateThreshold)
        {
            NextDifficulty(true);
        }
        else if (WinRate < RankDownWinRateThreshold)
        {
            PreviousDifficulty(true);
        }
    }

    /// <exception cref="ArgumentException">The index is outside the profiles; nothing changes.</exception>
    public void SetDifficulty(int difficulty, bool save)
    {
        if (!IsValid(difficulty))
        {
            throw new ArgumentException(InvalidDifficulty(difficulty));
        }

        Difficulty = difficulty;
        Profile = Profiles[difficulty];
        Log.Info($"IA difficulty set to {difficulty} (profile: {Profile.profileName})");
        if (save)
        {
            SaveDifficulty();
        }
    }

    /// <summary>Sets the first profile with the name; an unknown name is only logged.</summary>
    public void SetDifficultyFromProfileName(string profileName, bool save)
    {
        int index = IndexOf(Profiles, profileName);
        if (index < 0)
        {
            Log.Error(NoProfileNamed(profileName));
            return;
        }

        SetDifficulty(index, save);
    }

    public void NextDifficulty(bool save) => SetDifficulty(Math.Min(Difficulty + 1, Profiles.Count - 1), save);

    public void PreviousDifficulty(bool save) => SetDifficulty(Math.Max(Difficulty - 1, 0), save);

    /// <summary>
    /// Call once when the opponent starts. A stored value that no longer fits the profiles (the
    /// list shrank, the prefs were edited) is logged and the default profile is used instead.
    /// </summary>
    public void RestoreDifficultyFromSave()
    {
        if (!Prefs.HasKey(SaveKey))
        {
            Log.Warning("No difficulty has been saved for the IA with id " + Identifier + ". Maybe it's the first session of the game");
            SetDifficultyFromProfileName(DefaultProfile, true);
            return;
        }

        int stored = Prefs.GetInt(SaveKey, 0);
        if (!IsValid(stored))
        {
            Log.Error(InvalidDifficulty(stored));
            SetDifficultyFromProfileName(DefaultProfile, true);
            return;
        }

        SetDifficulty(stored, true);
    }

    protected void SaveDifficulty()
    {
        Prefs.SetInt(SaveKey, Difficulty);
        Log.Info($"Saved IA difficulty {Difficulty} (profile: {Profile?.profileName}) to player prefs");
    }

    /// <summary>The difficulty stored for the opponent with the id, or -1 when none is.</summary>
    public static int GetSavedDifficulty(string identifier) =>
        Engine.Current?.Prefs.GetInt(SaveKeyPrefix + identifier, -1) ?? -1;

    /// <exception cref="ArgumentException">No profile has the name.</exception>
    public static int GetDefaultDifficultyFromProfile(IReadOnlyList<IAProfileBase> profiles, string profileName)
    {
        int index = IndexOf(profiles, profileName);
        return index >= 0 ? index : throw new ArgumentException(NoProfileNamed(profileName));
    }

    private bool IsValid(int difficulty) => difficulty >= 0 && difficulty < Profiles.Count;

    private string InvalidDifficulty(int difficulty) => $"Difficulty {difficulty} is not a valid difficulty for IA {Identifier}";

    private static string NoProfileNamed(string profileName) => "No profile name found with name " + profileName;

    private static int IndexOf(IReadOnlyList<IAProfileBase> profiles, string profileName)
    {
        for (int i = 0; i < profiles.Count; i++)
        {
            if (profiles[i].profileName == profileName)
            {
                return i;
            }
        }

        return -1;
    }
}
