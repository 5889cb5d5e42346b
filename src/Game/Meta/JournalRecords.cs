using Platform.Diagnostics;
using Platform.Storage;

/// <summary>What the journal knows of one species: how many were landed and the best of them.</summary>
public readonly record struct JournalEntry(int Count, int BestWeight, int BestLength)
{
    public bool Caught => Count > 0;
}

/// <summary>
/// The fish journal's records in the preferences, three values a species. A stored value of the
/// wrong kind is reported by the store and read as none; a negative one is read as none too.
/// </summary>
public static class JournalRecords
{
    // Every species' keys are made once, with the table: a landing in play then makes no key strings.
    private static readonly Dictionary<string, Keys> s_Keys =
        new[] { JournalSpecies.SmallSpecies }.Concat(FishModels.BigSpecies).ToDictionary(s => s, MakeKeys, StringComparer.Ordinal);

    /// <summary>Makes the keys' table now, while a scene loads, rather than at the first landing in play.</summary>
    public static void Prepare() => _ = s_Keys.Count;

    public static string CountKey(string species) => KeysOf(species).Count;

    public static string BestWeightKey(string species) => KeysOf(species).BestWeight;

    public static string BestLengthKey(string species) => KeysOf(species).BestLength;

    public static JournalEntry Read(PrefsStore prefs, string species) => new(
        Math.Max(0, prefs.GetInt(CountKey(species))),
        Math.Max(0, prefs.GetInt(BestWeightKey(species))),
        Math.Max(0, prefs.GetInt(BestLengthKey(species))));

    /// <summary>Counts a landed fish; its weight and length replace the bests they beat.</summary>
    public static void Record(PrefsStore prefs, string species, int weight, int length)
    {
        var entry = Read(prefs, species);
        using (prefs.SaveTogether())
        {
            prefs.SetInt(CountKey(species), entry.Count == int.MaxValue ? entry.Count : entry.Count + 1);
            prefs.SetInt(BestWeightKey(species), Math.Max(weight, entry.BestWeight));
            prefs.SetInt(BestLengthKey(species), Math.Max(length, entry.BestLength));
        }
    }

    /// <summary>The fishing controller's landing: the fish's skin names its species.</summary>
    public static void Record(PrefsStore prefs, FishCtrl fish)
    {
        if (fish.FishSkin is not { } skin)
        {
            Log.DevWarning("A landed fish has no skin to name its species; the journal skips it.");
            return;
        }

        Record(prefs, skin.Name, fish.Weight, fish.Length);
    }

    // A species the game does not know has no place in the table: its keys are made each time.
    private static Keys KeysOf(string species) => s_Keys.TryGetValue(species, out var keys) ? keys : MakeKeys(species);

    private static Keys MakeKeys(string species) => new(
        $"journal_{species}_count", $"journal_{species}_bestWeight", $"journal_{species}_bestLength");

    private sealed record Keys(string Count, string BestWeight, string BestLength);
}
