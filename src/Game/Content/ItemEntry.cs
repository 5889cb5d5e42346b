/// <summary>One item as items.json describes it, checked.</summary>
internal sealed record ItemEntry(
    string Label,
    string DisplayName,
    string ItemType,
    string Category,
    int Price,
    ItemObject.BuyingType BuyingType,
    bool GaugeUnlock,
    ItemLook Look);
