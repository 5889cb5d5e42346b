using Platform.Core;
using Platform.UI;

/// <summary>
/// The fish journal over the start screen: one card a species, filled from the stored records
/// each time it opens. A species not landed yet shows as a dark shape with "???".
/// </summary>
public sealed class JournalPanel : Component
{
    public const string UnknownName = "???";

    // Multiplies the picture to a near-black shape of the fish.
    private static readonly Color s_Silhouette = Color.FromBytes(30, 42, 58);

    /// <summary>The full-screen panel; hidden until opened.</summary>
    public Entity? Panel;

    public ScrollList? List;

    public TextLabel? Summary;

    public List<JournalRow> Rows { get; } = [];

    public bool IsOpen => Panel is { ActiveSelf: true };

    public void Open()
    {
        Refresh();
        Panel?.SetActive(true);
        List?.NormalizedPosition = 1f;
    }

    public void Close() => Panel?.SetActive(false);

    /// <summary>Reads every species' record again and shows it.</summary>
    public void Refresh()
    {
        int caught = 0;
        foreach (var row in Rows)
        {
            var entry = JournalRecords.Read(Prefs, row.Species.Name);
            row.Show(entry);
            caught += entry.Caught ? 1 : 0;
        }

        Summary?.Text = $"{caught} OF {Rows.Count} SPECIES CAUGHT";
    }

    /// <summary>One species' card: its picture, name, lakes and record.</summary>
    public sealed class JournalRow(JournalSpecies species, Image picture, TextLabel name, TextLabel record)
    {
        public JournalSpecies Species { get; } = species;

        public Image Picture { get; } = picture;

        public TextLabel Name { get; } = name;

        public TextLabel Record { get; } = record;

        public void Show(JournalEntry entry)
        {
            Picture.Color = entry.Caught ? Color.White : s_Silhouette;
            Name.Text = entry.Caught ? Species.Name.ToUpperInvariant() : UnknownName;
            Record.Text = entry.Caught
                ? $"CAUGHT {entry.Count}  ·  BEST {entry.BestWeight} kg, {entry.BestLength} m"
                : "Not caught yet";
        }
    }
}
