using Platform.Core;

/// <summary>
/// How an item is drawn, for its model and its picture alike: a shape of its category, three
/// colours (the body, the second part, the accent) and the finish of its surface.
/// </summary>
public sealed record ItemLook(string Shape, Color Main, Color Second, Color Accent, string Finish)
{
    public const string Matte = "matte";
    public const string Gloss = "gloss";
    public const string Metal = "metal";

    /// <summary>The accent parts shine by themselves (a float's tip, a lure's eyes).</summary>
    public const string Glow = "glow";

    public static IReadOnlyList<string> Finishes { get; } = [Matte, Gloss, Metal, Glow];

    /// <summary>The shapes each category's models and pictures know.</summary>
    public static IReadOnlyDictionary<string, string[]> ShapesByCategory { get; } = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [ItemCatalog.Rods] = ["bamboo", "carbon", "glass", "gold"],
        [ItemCatalog.Floats] = ["classic", "pencil", "bobber", "glow"],
        [ItemCatalog.Lures] = ["spoon", "spinner", "popper", "fly"],
    };
}
