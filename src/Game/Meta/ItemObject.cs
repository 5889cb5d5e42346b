using Platform.Core;

/// <summary>One cosmetic item: what the shop sells and the win-screen gauge unlocks.</summary>
public sealed class ItemObject
{
    /// <summary>How a locked item is obtained.</summary>
    public enum BuyingType
    {
        Currency = 0,
        IAP = 1,
        RV = 2,
    }

    /// <summary>Unique; part of the item's stored keys and of its analytics events.</summary>
    public string label = string.Empty;

    /// <summary>The item's name as players read it.</summary>
    public string displayName = string.Empty;

    public string itemType = string.Empty;

    /// <summary>The shop tab; part of the category's selection key.</summary>
    public string galleryCategory = string.Empty;

    /// <summary>Coins for a <see cref="BuyingType.Currency"/> item; 0 marks the category's default item.</summary>
    public int price;

    /// <summary>The model shown on the display stand: a template entity, cloned for display.</summary>
    public Entity? mesh;

    /// <summary>Sprite name of the item's picture.</summary>
    public string thumbnail = string.Empty;

    public BuyingType buyingType;
}
