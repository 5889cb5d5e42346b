/// <summary>One kind of fish the journal lists: its name (also its skin's name) and the lakes it lives in.</summary>
public sealed record JournalSpecies(string Name, IReadOnlyList<string> Lakes, bool EveryLake)
{
    /// <summary>The small sunfish bites in every lake; the big species come from the lakes' own big fish.</summary>
    public const string SmallSpecies = "Sunfish";

    /// <summary>Every catchable species: the small fish first, then the big ones in the models' order.</summary>
    public static IReadOnlyList<JournalSpecies> All(IReadOnlyList<LakeTuning> lakes)
    {
        var list = new List<JournalSpecies> { new(SmallSpecies, [.. lakes.Select(l => l.Name)], EveryLake: true) };
        foreach (var species in FishModels.BigSpecies)
        {
            list.Add(new JournalSpecies(species, [.. lakes.Where(l => l.BigFish == species).Select(l => l.Name)], EveryLake: false));
        }

        return list;
    }

    /// <summary>Where to find it, two lake names a line.</summary>
    public string WhereText
    {
        get
        {
            if (EveryLake)
            {
                return "Lives in every lake";
            }

            if (Lakes.Count == 0)
            {
                return "Lives in no lake yet";
            }

            var lines = Lakes.Chunk(2).Select(pair => string.Join(", ", pair));
            return "Lives in " + string.Join(",\n", lines);
        }
    }
}
