using BaseTemplate.Leveling;
using BaseTemplate.Rendering;

/// <summary>The authored data the game loads and checks at start.</summary>
public sealed class GameContent
{
    public required DemoLevelingVariables Leveling { get; init; }

    /// <summary>One entry per lake, in build order.</summary>
    public required IReadOnlyList<LakeTuning> Lakes { get; init; }

    /// <summary>The cosmetic items, with their rendered pictures; none when their file is broken.</summary>
    public ItemCatalog Items { get; init; } = ItemCatalog.Empty;

    /// <summary>The gallery's levels in play order; none when their file is broken.</summary>
    public IReadOnlyList<GalleryLevelScriptable> Gallery { get; init; } = [];

    /// <summary>The main camera's shake profiles; the built-in default when their file is broken.</summary>
    public IReadOnlyList<MainCamera.ShakeProfileID> Shakes { get; init; } = ShakeProfilesLoader.BuiltIn();

    /// <summary>The folder next to the game's binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    public static GameContent Load(string folder)
    {
        var lakes = LakeTuningLoader.Load(Path.Combine(folder, "lakes.json"), TautLineGame.LevelSceneCount);
        return new()
        {
            Leveling = LevelingVariablesLoader.Load(Path.Combine(folder, "leveling.json")),
            Lakes = lakes,
            Items = ItemThumbnails.Use(ItemsLoader.Load(Path.Combine(folder, "items.json")), Path.Combine(folder, ItemThumbnails.FolderName)),
            Shakes = ShakeProfilesLoader.Load(Path.Combine(folder, "shakes.json")),
            Gallery = GalleryLoader.Load(Path.Combine(folder, "gallery.json"), TautLineGame.LevelSceneCount, lakes),
        };
    }
}
