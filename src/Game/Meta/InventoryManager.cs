using BaseTemplate.Behaviours;

/// <summary>Which items are unlocked and which one is selected per category, kept in the prefs.</summary>
public sealed class InventoryManager : MonoSingleton<InventoryManager>
{
    /// <summary>The items the win-screen gauge unlocks, one after another.</summary>
    public ItemObject[] winscreenUnlockableObjects = [];

    /// <summary>Every shop item, in grid order.</summary>
    public ItemObject[] galleryObjects = [];

    public bool ItemIsUnlocked(ItemObject item) => Prefs.GetInt(UnlockedKey(item), 0) == 1;

    public void UnlockItem(ItemObject item) => Prefs.SetInt(UnlockedKey(item), 1);

    public bool ItemIsSelected(ItemObject item) => Prefs.GetString(SelectedKey(item.galleryCategory), string.Empty) == item.label;

    /// <summary>Raised after an item is selected, with that item.</summary>
    public event Action<ItemObject>? SelectionChanged;

    public void SelectItem(ItemObject item)
    {
        Prefs.SetString(SelectedKey(item.galleryCategory), item.label);
        SelectionChanged?.Invoke(item);
    }

    /// <summary>The item the player fishes with: the selected one, else the category's free default; none without items.</summary>
    public ItemObject? GetEquippedItem(string category) =>
        GetSelectedItem(category) ?? galleryObjects.FirstOrDefault(i => i.galleryCategory == category && i.price == 0);

    public ItemObject? GetSelectedItem(string category)
    {
        string label = Prefs.GetString(SelectedKey(category), string.Empty);
        foreach (var item in galleryObjects)
        {
            if (item.label == label)
            {
                return item;
            }
        }

        return null;
    }

    public bool IsAnyItemSelected(string category) => Prefs.GetString(SelectedKey(category), string.Empty).Length > 0;

    public static string UnlockedKey(ItemObject item) => item.label + "_unlocked";

    public static string SelectedKey(string category) => category + "_selected";
}
