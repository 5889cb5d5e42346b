/*
 * Builds the shop panel in an engine with one scene and checks its tabs, scroll views, grids and
 * cells against the categories of the items given to it. Items turns a comma-separated list into
 * one item per category, and Panel puts those items in an inventory, lays the shop out beside it
 * and steps one frame. The tests go through the static InventoryManager.Instance and
 * ShopView.Instance, so the class sits in the "Global" collection, whose classes do not run in
 * parallel with each other.
 */
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.UI;

/// <summary>The shop panel on its own, built for whatever categories the items bring.</summary>
[Collection("Global")]
public sealed class ShopPanelTests
{
    [Theory]
    [InlineData("")]
    [InlineData("rods")]
    [InlineData("rods,floats,lures,hats")]
    public void The_panel_has_a_tab_a_list_and_a_grid_for_each_category_it_is_built_for(string categories)
    {
        using var log = new LogCapture();
        var items = Items(categories);
        var (engine, shop) = Panel(items);

        shop.Show();
        engine.Step(1f / 60f);

        // Splitting an empty string gives one empty name, not none, so the empty case is taken
        // apart or the test would expect one tab.
        var names = categories.Length == 0 ? [] : categories.Split(',');
        Assert.Equal(names.Select(n => n.ToUpperInvariant()), shop._shopTabs.Select(t => t.GetComponentInChildren<TextLabel>()!.Text));
        Assert.Equal(names.Length, shop._shopScrollViews.Length);
        Assert.Equal(names.Length, shop._shopGrids.Length);
        Assert.Equal(items.Length, shop.Cells.Count);
        Assert.True(shop.Opened);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Items_of_a_category_the_panel_was_not_built_for_are_left_out_with_an_error()
    {
        using var log = new LogCapture();
        var (engine, shop) = Panel(Items("rods"));
        // The layout exists for "rods" alone by now. Swapping the items before Show brings in a
        // "hats" item that has no tab or grid to go to.
        InventoryManager.Instance!.galleryObjects = Items("rods,hats");

        shop.Show();

        var cell = Assert.Single(shop.Cells);
        Assert.Equal("rods", cell.nameText!.Text.ToLowerInvariant());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"hats\""));
    }

    [Fact]
    public void The_shop_instance_is_the_last_panel_made_and_goes_with_it()
    {
        var (engine, first) = Panel(Items("rods"));
        Assert.Same(first, ShopView.Instance);
        var second = engine.Scenes.ActiveScene!.CreateEntity("Second").AddComponent<ShopView>();
        Assert.Same(second, ShopView.Instance);

        // Instance already points to the second panel, so the end of the first must not clear it.
        engine.Destroy(first.Entity);
        engine.Step(1f / 60f);
        Assert.Same(second, ShopView.Instance);

        // A scene without a shop.
        engine.Scenes.LoadScene(new SceneDefinition("Bare", _ => { }));
        engine.Step(1f / 60f);
        Assert.Null(ShopView.Instance);
    }

    // One free item per category, labelled by it.
    private static ItemObject[] Items(string categories) =>
        categories.Length == 0 ? [] : [.. categories.Split(',').Select(c => new ItemObject { label = c, displayName = c, galleryCategory = c })];

    private static (Engine Engine, ShopView Shop) Panel(ItemObject[] items)
    {
        // Set inside the scene callback, which has run by the time Panel returns; that is what the
        // null-forgiving return relies on.
        ShopView? shop = null;
        var engine = new Engine([new SceneDefinition("Shop", scene =>
        {
            scene.CreateEntity("Inventory").AddComponent<InventoryManager>().galleryObjects = items;
            shop = ShopLayout.Build(scene, items, scene.CreateEntity("Camera").AddComponent<Camera>());
        })])
        { RethrowComponentErrors = true };
        engine.Start();
        engine.Step(1f / 60f);
        return (engine, shop!);
    }
}
