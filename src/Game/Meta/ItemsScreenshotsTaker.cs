using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Captures each item staged under <see cref="itemsParent"/> on its own, for the shop's
/// pictures. An item is a child of the parent (its name is the file's name) with the
/// renderers of its model below it.
/// </summary>
public sealed class ItemsScreenshotsTaker : Component
{
    public TriggerCapture? triggerCapture;

    public Entity? itemsParent;

    /// <summary>The staged items found by <see cref="SetupItems"/>, in order.</summary>
    public List<Entity> items = [];

    /// <summary>Captures every item in turn, alone; gives how many pictures were written.</summary>
    public int TakeScreenshots()
    {
        SetupItems();
        ShowAllItems(false);
        int written = 0;
        foreach (var item in items)
        {
            item.SetActive(true);
            written += triggerCapture?.TakeNewScreenshot(item.Name) == true ? 1 : 0;
            item.SetActive(false);
        }

        ShowAllItems(true);
        return written;
    }

    /// <summary>Finds the active items that draw something, puts them on this entity's layer and shows them all.</summary>
    public void SetupItems()
    {
        items = itemsParent is null
            ? []
            : [.. itemsParent.Transform.Children.Select(t => t.Entity).Where(e => e.ActiveSelf && e.GetComponentInChildren<MeshRenderer>() is not null)];
        foreach (var part in items.SelectMany(i => i.SelfAndDescendants()))
        {
            part.Layer = Entity.Layer;
        }

        ShowAllItems(true);
    }

    public void ShowAllItems(bool show)
    {
        foreach (var item in items)
        {
            item.SetActive(show);
        }
    }
}
