/*
 * Covers the journal from the stored numbers to the screen. JournalRecords keeps a count, a best
 * weight and a best length per species under separate prefs keys, and most tests call Record and
 * then compare what Read returns. Others land a fish through an autoplayed session, inspect the
 * painted pictures pixel by pixel, or tap through the journal in a ShopGame to see that it lists
 * the records and blocks play while open.
 */
using BaseTemplate;
using Platform.Diagnostics;
using Platform.Sprites;
using Platform.Storage;
using Platform.UI;

/// <summary>The fish journal: what a landing records, how the stored records are read, and its screen.</summary>
[Collection("Global")]
public sealed class JournalTests
{
    [Fact]
    public void A_fish_landed_in_play_is_counted_under_its_species_with_its_weight_and_length()
    {
        var prefs = PrefsStore.InMemory();
        FishCtrl? landed = null;
        // Play stops as soon as the manager holds a landed fish, so the record must already be in
        // the store at that moment.
        LakeSession.Play(prefs, new AutoplayPlayer(AutoplayStyle.Careful, 1, _ => { }), 60f, engine =>
        {
            landed = engine.FindFirst<GeneralManager>()?.FishScript;
            return landed is null;
        });

        Assert.NotNull(landed);
        var species = landed.FishSkin!.Name;
        Assert.Contains(species, JournalSpecies.All(GameContent.Load(GameContent.DefaultFolder).Lakes).Select(s => s.Name));
        Assert.Equal(new JournalEntry(1, landed.Weight, landed.Length), JournalRecords.Read(prefs, species));
    }

    [Theory]
    [InlineData("40x2", 1, 40, 2)]
    [InlineData("40x2 30x1 50x1", 3, 50, 2)]
    [InlineData("10x3 60x1 20x2", 3, 60, 3)]
    [InlineData("0x0", 1, 0, 0)]
    public void Landings_count_up_and_each_best_only_rises(string landings, int count, int bestWeight, int bestLength)
    {
        // Each landing is written as weight x length. In "10x3 60x1 20x2" the best weight, 60,
        // comes from the second fish and the best length, 3, from the first, so the two bests are
        // kept independently. "0x0" still counts as a catch.
        var prefs = PrefsStore.InMemory();
        foreach (var landing in landings.Split(' '))
        {
            var parts = landing.Split('x');
            JournalRecords.Record(prefs, "Pike", int.Parse(parts[0]), int.Parse(parts[1]));
        }

        Assert.Equal(new JournalEntry(count, bestWeight, bestLength), JournalRecords.Read(prefs, "Pike"));
        // Reads the raw key, because renaming it would orphan records that players have already
        // saved.
        Assert.Equal(bestWeight, prefs.GetInt("journal_Pike_bestWeight"));
        Assert.False(JournalRecords.Read(prefs, "Carp").Caught);
    }

    [Fact]
    public void Landings_after_the_first_make_no_garbage_even_for_a_species_new_to_the_journal()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        long allocated;
        using (var prefs = PrefsStore.Open(path))
        {
            // The first landing stays outside the measured span, so one-time costs such as
            // compiling the method are not counted.
            JournalRecords.Record(prefs, "Pike", 40, 2);

            // The counter covers this thread only, so tests or background work on other threads
            // cannot disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            JournalRecords.Record(prefs, "Pike", 50, 1);
            JournalRecords.Record(prefs, "Sturgeon", 90, 3);
            // Taken before the block ends, so whatever disposing the store allocates is left out.
            // The reopened store then shows that the landings reached the file.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        using var reopened = PrefsStore.Open(path);
        Assert.Equal(new JournalEntry(2, 50, 2), JournalRecords.Read(reopened, "Pike"));
        Assert.Equal(new JournalEntry(1, 90, 3), JournalRecords.Read(reopened, "Sturgeon"));
    }

    [Fact]
    public void A_damaged_stored_record_reads_as_none_and_the_next_landing_replaces_it()
    {
        using var log = new LogCapture();
        var prefs = PrefsStore.InMemory();
        // Three kinds of damage: text where a number belongs, a negative number, and a fraction
        // where a whole number belongs. Each must read as zero.
        prefs.SetString(JournalRecords.CountKey("Trout"), "lots");
        prefs.SetInt(JournalRecords.BestWeightKey("Trout"), -7);
        prefs.SetFloat(JournalRecords.BestLengthKey("Trout"), 2.5f);

        Assert.Equal(new JournalEntry(0, 0, 0), JournalRecords.Read(prefs, "Trout"));
        Assert.Contains(log.Messages, m => m.Contains(JournalRecords.CountKey("Trout"), StringComparison.Ordinal));

        // Counting resumes from the zero that was read, giving 1, and neither damaged best
        // survives the comparison with the new fish.
        JournalRecords.Record(prefs, "Trout", 12, 1);
        Assert.Equal(new JournalEntry(1, 12, 1), JournalRecords.Read(prefs, "Trout"));
    }

    [Theory]
    [InlineData("Sunfish")]
    [InlineData("Pike")]
    [InlineData("Carp")]
    [InlineData("Trout")]
    [InlineData("Catfish")]
    [InlineData("Sturgeon")]
    public void Each_species_is_painted_whole_within_its_picture(string species)
    {
        var picture = SpriteLibrary.Get(JournalPictures.Name(species))!;

        int w = picture.Width, h = picture.Height;
        // Alpha cannot be negative, so a sum of zero means that all four corners are fully
        // transparent.
        Assert.Equal(0, picture.AlphaAt(0, 0) + picture.AlphaAt(w - 1, 0) + picture.AlphaAt(0, h - 1) + picture.AlphaAt(w - 1, h - 1));
        Assert.Equal(255, picture.AlphaAt(w / 2, h / 2));

        // Nose to tail across most of the width, and nothing cut off at the edges.
        var row = Enumerable.Range(0, w).Where(x => picture.AlphaAt(x, h / 2) > 128).ToList();
        // Measures between the outermost pixels that are more than half opaque on the middle row;
        // a picture 200 wide needs a span above 120.
        Assert.True(row[^1] - row[0] > w * 0.6f, $"{species} spans only {row[^1] - row[0]} of {w} pixels");
        Assert.All(Enumerable.Range(0, h), y => Assert.Equal(0, picture.AlphaAt(0, y) + picture.AlphaAt(w - 1, y)));
    }

    [Fact]
    public void The_journal_lists_every_species_hides_the_ones_not_caught_and_holds_play_until_back()
    {
        using var game = new ShopGame();
        // Carp is recorded before Sunfish, yet Sunfish must be listed first: the row order does
        // not come from the order of landing.
        JournalRecords.Record(game.Prefs, "Carp", 80, 2);
        JournalRecords.Record(game.Prefs, "Sunfish", 12, 1);

        game.Tap(StartScreenButtons.JournalButtonName);
        var journal = game.Game.Engine.FindFirst<JournalPanel>()!;
        Assert.True(journal.IsOpen);
        Assert.Equal(["Sunfish", "Pike", "Carp", "Trout", "Catfish", "Sturgeon"], journal.Rows.Select(r => r.Species.Name));
        Assert.Equal(["SUNFISH", "???", "CARP", "???", "???", "???"], journal.Rows.Select(r => r.Name.Text));
        Assert.Equal("CAUGHT 1  ·  BEST 80 kg, 2 m", journal.Rows[2].Record.Text);
        Assert.Equal("2 OF 6 SPECIES CAUGHT", journal.Summary!.Text);
        Assert.Contains("Morning Pond", journal.Rows[2].Species.WhereText, StringComparison.Ordinal);
        Assert.True(journal.List!.ScrollRange > 0f, "six cards should not fit without scrolling");

        // Tries to start play both by a direct call and by a tap in mid-screen; neither may leave
        // the main menu while the journal is open.
        game.Menu.OnPlayLevel();
        game.Tap(HeadlessGame.Screen / 2);
        Assert.Equal(GameState.MAIN_MENU, game.State);

        game.Tap(JournalScreen.BackButtonName);
        Assert.False(journal.IsOpen);
        // Once the journal is closed a tap on the play area does start the game, which shows that
        // the open journal was what held it back.
        game.Tap(game.ButtonNamed("PlayArea").Entity.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.Equal(GameState.GAME, game.State);
    }
}
