using BaseTemplate.Managers;
using Platform.Storage;
using Platform.UI;

/// <summary>The real game on a lake with the player's progress, its gallery opened.</summary>
internal sealed class GalleryGame : IDisposable
{
    /// <summary>Levels 0 to <paramref name="storedLevel"/> - 1 won unless <paramref name="completed"/> says which.</summary>
    public GalleryGame(int storedLevel, IEnumerable<int>? completed = null, string script = "", Action<Gallery>? tune = null, bool open = true)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("LEVEL_ID", storedLevel);
        foreach (int i in completed ?? Enumerable.Range(0, storedLevel))
        {
            prefs.SetInt("LevelCompleted" + i, 1);
        }

        Game = new HeadlessGame(script, prefs);
        Game.Run(3);
        Panel = GalleryPanel.Current ?? throw new InvalidOperationException("The lake has no gallery.");
        tune?.Invoke(Gallery);
        if (open)
        {
            Panel.Open();
            Game.Run(2);
        }
    }

    public HeadlessGame Game { get; }

    public GalleryPanel Panel { get; }

    public Gallery Gallery => Panel.Gallery!;

    public static string Numbers(IEnumerable<int> indices) => string.Join(",", indices);

    public void Click(int level) => Gallery.Tiles[level].GetComponent<Button>()!.Click();

    /// <summary>The theme headers of every world in order: "NAME done/n", or "NAME+lock" for a theme not reached.</summary>
    public string Headers() => string.Join("|", Gallery.Worlds
        .SelectMany(w => w.Content!.Transform.Children)
        .Where(c => c.Entity.Name == "ThemeHeader")
        .Select(h => h.Find("Name")!.Entity.GetComponent<TextLabel>()!.Text + (h.Find("Locks")!.Entity.ActiveSelf ? "+lock" : string.Empty)));

    public void Dispose()
    {
        // The launched level rides across loads in a class-wide slot: leave none for the next test.
        if (GameManager.Instance is { } manager)
        {
            manager.LaunchedLevel = -1;
        }

        Game.Dispose();
    }
}
