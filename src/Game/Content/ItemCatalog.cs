/// <summary>The cosmetic items: all of them in grid order, and those the win-screen gauge unlocks in turn.</summary>
public sealed record ItemCatalog(IReadOnlyList<ItemObject> Gallery, IReadOnlyList<ItemObject> GaugeUnlocks)
{
    public const string Rods = "rods";
    public const string Floats = "floats";
    public const string Lures = "lures";

    /// <summary>No items: the shop is empty and the gauge hides itself.</summary>
    public static ItemCatalog Empty { get; } = new([], []);

    /// <summary>The items of checked entries, each with its model and its registered picture.</summary>
    internal static ItemCatalog From(IReadOnlyList<ItemEntry> entries)
    {
        var gallery = entries.Select(e => new ItemObject
        {
            label = e.Label,
            displayName = e.DisplayName,
            itemType = e.ItemType,
            galleryCategory = e.Category,
            price = e.Price,
            buyingType = e.BuyingType,
            mesh = ItemModels.Build(e.Look),
            thumbnail = ItemPictures.Register(e.Label, e.Category, e.Look),
        }).ToArray();
        return new ItemCatalog(gallery, [.. gallery.Where((_, i) => entries[i].GaugeUnlock)]);
    }
}
