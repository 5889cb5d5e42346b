using System.Globalization;
using Platform.Core;
using Platform.UI;

/// <summary>One item's cell in the shop grid: its picture, and the locked or owned look with what unlocks it.</summary>
public sealed class ShopCell : Component
{
    public Entity? openHolder;

    /// <summary>Part of the locked look; not switched by code.</summary>
    public Entity? openBackground;

    public Entity? openRay;

    public Entity? completedHolder;

    /// <summary>Part of the owned look; not switched by code.</summary>
    public Entity? completedBackground;

    public Entity? completedRay;

    public Entity? selected;

    public Image? itemSprite;

    public TextLabel? nameText;

    public Entity? lockSprite;

    public Entity? priceGroup;

    public TextLabel? priceText;

    public Entity? rvGroup;

    public Entity? iapGroup;

    public void SetupItem(ItemObject item, bool isAvailable, bool isSelected)
    {
        openHolder?.SetActive(!isAvailable);
        completedHolder?.SetActive(isAvailable);
        selected?.SetActive(isSelected);
        itemSprite?.Sprite = item.thumbnail;
        nameText?.Text = item.displayName.ToUpperInvariant();

        Entity? ray;
        if (isAvailable)
        {
            foreach (var part in new[] { lockSprite, priceGroup, rvGroup, iapGroup })
            {
                part?.SetActive(false);
            }

            ray = completedRay;
        }
        else
        {
            lockSprite?.SetActive(true);
            priceGroup?.SetActive(item.buyingType == ItemObject.BuyingType.Currency);
            priceText?.Text = item.price.ToString(CultureInfo.InvariantCulture);
            rvGroup?.SetActive(item.buyingType == ItemObject.BuyingType.RV);
            iapGroup?.SetActive(item.buyingType == ItemObject.BuyingType.IAP);
            ray = openRay;
        }

        // The other look's ray is left as it was: its holder hides it.
        ray?.SetActive(item.buyingType == ItemObject.BuyingType.IAP);
    }

    /// <summary>Hides the selection marker only; the stored selection stays.</summary>
    public void HideSelection() => selected?.SetActive(false);
}
