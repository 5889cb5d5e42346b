/*
 * Carries a cell click through to a selected item, and runs the rewarded videos for locked items
 * and for bonus coins. ItemClicked sends an owned item straight to SelectItem and a locked one to
 * the method for its buying type; SelectItem redraws the cell, changes the stand and stores the
 * choice. A video answers through a callback, so the clicked cell and item wait in fields until it
 * ends. Both kinds of video share _videoPending, which lets only one run at a time.
 */
using BaseTemplate.Ads;
using BaseTemplate.Managers;
using Platform.Diagnostics;

/// <summary>Clicking a cell: selecting an owned item, or obtaining a locked one by its buying type.</summary>
public sealed partial class ShopView
{
    private ShopCell? _clickedCell;
    private ItemObject? _clickedItem;

    // One video at a time: a second press while one plays would pay twice or swap the item.
    private bool _videoPending;

    /// <summary>A rewarded video asked for by the shop has not ended yet.</summary>
    public bool VideoPending => _videoPending;

    public void CallBonusRV() => RequestVideo(HandleBonusRewardedVideoValidated);

    private void ItemClicked(ShopCell cell, ItemObject item, bool displayMesh)
    {
        if (InventoryManager.Instance is not { } inventory)
        {
            return;
        }

        if (inventory.ItemIsUnlocked(item))
        {
            // SelectItem lights only the new cell's marker, so the old one has to be hidden first.
            UnselectCurrentItem();
            SelectItem(cell, item, displayMesh);
            return;
        }

        switch (item.buyingType)
        {
            case ItemObject.BuyingType.Currency:
                BuyWithCoins(inventory, cell, item, displayMesh);
                break;
            case ItemObject.BuyingType.IAP:
                CallItemIAP(inventory, cell, item);
                break;
            case ItemObject.BuyingType.RV:
                CallItemRV(cell, item);
                break;
        }
    }

    private void BuyWithCoins(InventoryManager inventory, ShopCell cell, ItemObject item, bool displayMesh)
    {
        // The comparison is strict, so 100 coins buy an item priced at 100 and leave 0. Too few
        // coins, or no manager, return before the selection changes.
        if (GameManager.Instance is not { } manager || manager.Currency < item.price)
        {
            return;
        }

        UnselectCurrentItem();
        manager.AddCurrency(-item.price);
        SelectItem(cell, item, displayMesh);
        inventory.UnlockItem(item);
        inventory.SelectItem(item);
        Design("Shop:Buying:Currency:" + item.label);
    }

    private void CallItemIAP(InventoryManager inventory, ShopCell cell, ItemObject item)
    {
        UnselectCurrentItem();
        inventory.UnlockItem(item);
        SelectItem(cell, item, true);
        Design("Shop:Buying:IAP:" + item.label);
    }

    private void CallItemRV(ShopCell cell, ItemObject item)
    {
        // RequestVideo checks this too, but only after the two fields below would be overwritten,
        // and the running video's reward would then go to the newly clicked item.
        if (_videoPending)
        {
            return;
        }

        UnselectCurrentItem();
        _clickedCell = cell;
        _clickedItem = item;
        RequestVideo(HandleItemRewardedVideoValidated);
    }

    private void RequestVideo(RVCallback callback)
    {
        if (_videoPending)
        {
            return;
        }

        if (AdsManagerBase.Instance is not { } ads)
        {
            Log.Error("No ads manager for the shop's video.");
            return;
        }

        // Set before the call, since a callback that ran inside ShowRV would otherwise clear the
        // flag first and leave it stuck on. A missing ads manager returns earlier, so a later
        // press can try again.
        _videoPending = true;
        ads.ShowRV(callback);
    }

    private void HandleItemRewardedVideoValidated(bool success)
    {
        _videoPending = false;
        if (success && _clickedCell is { IsAlive: true } cell && _clickedItem is { } item && InventoryManager.Instance is { } inventory)
        {
            inventory.UnlockItem(item);

            // Closed meanwhile: the item is owned and selected, its model waits for the next click.
            SelectItem(cell, item, _opened);
            Design("Shop:Buying:RV:" + item.label);
        }

        // Dropped after success and failure alike, so no later callback can act on an old click.
        _clickedCell = null;
        _clickedItem = null;
    }

    private void HandleBonusRewardedVideoValidated(bool success)
    {
        _videoPending = false;
        if (success)
        {
            GameManager.Instance?.AddCurrency(rvCoinAmount);
        }
    }

    private void UnselectCurrentItem()
    {
        foreach (var cell in _cells)
        {
            cell.HideSelection();
        }
    }

    private void SelectItem(ShopCell cell, ItemObject item, bool displayMesh)
    {
        // Cleared even when no model follows, so the previous item's model doesn't stay on the
        // stand.
        ClearStand();
        if (displayMesh && item.mesh is { } model && _itemHolder is { } holder)
        {
            var shown = Engine.Instantiate(model, holder.Entity);
            // The reset leaves placement to the holder: the model takes on its position, its spin
            // and its 0.6 scale.
            shown.Transform.LocalPosition = default;
            shown.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            shown.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        cell.SetupItem(item, true, true);
        InventoryManager.Instance?.SelectItem(item);
    }

    private void ClearStand()
    {
        // The stand only ever holds the one model; all of them go so two clicks in a frame leave one.
        if (_itemHolder is { } holder)
        {
            foreach (var child in holder.Children)
            {
                Engine.Destroy(child.Entity);
            }
        }
    }
}
