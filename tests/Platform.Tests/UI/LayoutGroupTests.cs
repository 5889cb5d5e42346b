/*
 * Checks where vertical, horizontal and grid layout groups put their children and how large a
 * group makes itself. Build sets up a padded 400 by 1000 panel with one group and a list of
 * children, and Placement turns the resulting rectangles into one string, so a whole layout is
 * compared at once. Later tests change the children and run a frame, or nest one group in another,
 * to check that layouts are brought up to date.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutGroupTests
{
    // A 400 × 1000 panel; padding leaves a 370 × 925 inside starting 10 from the left and 30 from the top.
    private static readonly Padding s_Padding = new(Left: 10, Right: 20, Top: 30, Bottom: 45);
    /// <summary>
    /// The sizes differ on both axes so that a swapped child or axis shows. With a spacing of 5 the
    /// stack is 190 tall vertically and 360 wide horizontally.
    /// </summary>
    private static readonly Vector2[] s_StackChildren = [new(100, 50), new(200, 60), new(50, 70)];

    /// <summary>
    /// The padding is set before configure runs, so a test may replace it there. The children are
    /// added afterwards at staggered positions, which the group has to overwrite.
    /// </summary>
    private static (UiTestScene Ui, RectTransform Panel, List<RectTransform> Children) Build<T>(Vector2[] childSizes, Action<T> configure)
        where T : LayoutGroup, new()
    {
        RectTransform panel = null!;
        T group = null!;
        var children = new List<RectTransform>();
        var ui = UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            panel = UiTestScene.Box(canvas.Entity, "Panel", UiTestScene.Half, new(400, 1000));
            group = panel.Entity.AddComponent<T>();
            group.Padding = s_Padding;
            configure(group);
            for (int i = 0; i < childSizes.Length; i++)
            {
                var child = UiTestScene.Box(panel.Entity, $"Child {i}", new(i * 7, i * 3), childSizes[i]);
                child.Pivot = i == 1 ? new Vector2(0.9f, 0.1f) : child.Pivot; // the pivot does not change where it lands
                children.Add(child);
            }
        });
        return (ui, panel, children);
    }

    /// <summary>Each child as "left,top widthxheight", measured from the panel's top left with y down.</summary>
    private static string Placement(RectTransform panel, IEnumerable<RectTransform> children)
    {
        var p = panel.CanvasRect;
        // Inactive children are left out because the group gives them no place.
        return string.Join(" | ", children.Where(c => c.Entity.ActiveSelf).Select(c =>
        {
            var r = c.CanvasRect;
            // Canvas y runs up, so the distance from the panel's top is the difference of the two
            // upper edges. The invariant culture keeps the decimal point in values such as 467.5
            // on machines with other settings.
            return string.Create(CultureInfo.InvariantCulture, $"{r.X - p.X:0.#},{p.YMax - r.YMax:0.#} {r.Width:0.#}x{r.Height:0.#}");
        }));
    }

    /// <summary>
    /// Vertical, lower right: the 190 tall stack ends at 30 + 925 = 955, so it starts at 765, and
    /// the first child's left is 380 - 100 = 280. Controlled sizes share the space along the stack,
    /// (925 - 10) / 3 = 305 tall or (370 - 10) / 3 = 120 wide, and fill the inside across it, 370
    /// or 925.
    /// </summary>
    [Theory]
    [InlineData(true, TextAlignment.UpperLeft, "", "10,30 100x50 | 10,85 200x60 | 10,150 50x70")]
    [InlineData(true, TextAlignment.UpperCenter, "", "145,30 100x50 | 95,85 200x60 | 170,150 50x70")]
    [InlineData(true, TextAlignment.LowerRight, "", "280,765 100x50 | 180,820 200x60 | 330,885 50x70")]
    [InlineData(true, TextAlignment.LowerLeft, "width", "10,765 370x50 | 10,820 370x60 | 10,885 370x70")]
    [InlineData(true, TextAlignment.UpperLeft, "height", "10,30 100x305 | 10,340 200x305 | 10,650 50x305")]
    [InlineData(true, TextAlignment.LowerRight, "fit", "280,30 100x50 | 180,85 200x60 | 330,150 50x70")]
    [InlineData(false, TextAlignment.UpperLeft, "", "10,30 100x50 | 115,30 200x60 | 320,30 50x70")]
    [InlineData(false, TextAlignment.LowerRight, "", "20,905 100x50 | 125,895 200x60 | 330,885 50x70")]
    [InlineData(false, TextAlignment.UpperLeft, "height", "10,30 100x925 | 115,30 200x925 | 320,30 50x925")]
    [InlineData(false, TextAlignment.UpperLeft, "width", "10,30 120x50 | 135,30 120x60 | 260,30 120x70")]
    [InlineData(false, TextAlignment.MiddleCenter, "fit", "10,467.5 100x50 | 115,462.5 200x60 | 320,457.5 50x70")]
    public void Stacks_place_children_in_order_with_spacing_padding_and_alignment(bool vertical, TextAlignment alignment, string option, string expected)
    {
        // One option at most is switched on per row; an empty option leaves all three off, so
        // children keep their own sizes.
        void Configure(StackLayoutGroup g)
        {
            g.Spacing = 5;
            g.ChildAlignment = alignment;
            g.ControlChildWidth = option == "width";
            g.ControlChildHeight = option == "height";
            g.ResizeToFit = option == "fit";
        }

        var (_, panel, children) = vertical
            ? Build<VerticalLayoutGroup>(s_StackChildren, Configure)
            : Build<HorizontalLayoutGroup>(s_StackChildren, Configure);

        Assert.Equal(expected, Placement(panel, children));
        // Vertical: 180 + 10 + 75 = 265. Horizontal: 350 + 10 + 30 = 390. A fitted panel has no
        // slack along the stack, so lower right then starts at the top padding.
        if (option == "fit")
        {
            // Along the stack: 3 children, 2 gaps and the padding; across it the panel keeps its size.
            Assert.Equal(vertical ? new Vector2(400, 265) : new Vector2(390, 1000), panel.Rect.Size);
        }
    }

    /// <summary>
    /// A column count of 0 means as many as fit: three cells need 320 and four would need 430.
    /// Centring the 320 wide block gives 10 + 25 = 35. With two columns and three rows the block is
    /// 210 by 340, so lower right starts at 380 - 210 = 170 and 955 - 340 = 615. A short last row
    /// still starts at the block's left.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0, "10,30 | 120,30 | 230,30 | 10,150 | 120,150")] // 3 columns fit in 370
    [InlineData(TextAlignment.UpperLeft, 2, "10,30 | 120,30 | 10,150 | 120,150 | 10,270")]
    [InlineData(TextAlignment.UpperCenter, 0, "35,30 | 145,30 | 255,30 | 35,150 | 145,150")]
    [InlineData(TextAlignment.LowerRight, 2, "170,615 | 280,615 | 170,735 | 280,735 | 170,855")]
    public void A_grid_fills_rows_of_equal_cells(TextAlignment alignment, int columns, string expectedCorners)
    {
        // The children's own sizes must have no effect, as each is given the cell size.
        var sizes = new Vector2[] { new(30, 30), new(300, 10), new(5, 5), new(100, 100), new(1, 1) };
        var (_, panel, children) = Build<GridLayoutGroup>(sizes, g =>
        {
            g.CellSize = new(100, 100);
            g.Spacing = new(10, 20);
            g.ColumnCount = columns;
            g.ChildAlignment = alignment;
        });

        string expected = string.Join(" | ", expectedCorners.Split(" | ").Select(c => c + " 100x100"));
        Assert.Equal(expected, Placement(panel, children));
    }

    [Fact]
    public void A_grid_that_fits_grows_to_its_rows()
    {
        var (_, panel, _) = Build<GridLayoutGroup>(new Vector2[7], g =>
        {
            g.CellSize = new(100, 50);
            g.Spacing = new(10, 10);
            g.ColumnCount = 3;
            g.ResizeToFit = true;
        });

        // Seven children in three columns need three rows, the last with one child: 150 + 20 + 75
        // = 245. The width stays 400.
        Assert.Equal(new Vector2(400, (3 * 50) + (2 * 10) + 75), panel.Rect.Size);
    }

    [Fact]
    public void Children_switched_on_or_off_are_laid_out_again_the_next_frame()
    {
        var (ui, panel, children) = Build<VerticalLayoutGroup>(s_StackChildren, g => g.Spacing = 5);

        children[0].Entity.SetActive(false);
        // The gap closes in this frame: the second child moves up to 30 and the third to 30 + 60 +
        // 5 = 95.
        ui.Frame();
        Assert.Equal("10,30 200x60 | 10,95 50x70", Placement(panel, children));

        children[0].Entity.SetActive(true);
        children[0].Transform.SetAsLastSibling();
        ui.Frame();
        // The list still holds the order of creation, so it is sorted by sibling index to match
        // the order on the panel.
        Assert.Equal("10,30 200x60 | 10,95 50x70 | 10,170 100x50", Placement(panel, children.OrderBy(c => c.Transform.GetSiblingIndex())));
    }

    [Fact]
    public void A_nested_group_settles_in_the_same_frame_as_its_parent()
    {
        RectTransform section = null!, after = null!, panel = null!;
        // The sizes depend on each other both ways: the outer group sets the section's width,
        // which the inner group needs for its items, and the inner group sets the section's
        // height, which the outer group needs to place After.
        UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            panel = UiTestScene.Box(canvas.Entity, "Panel", UiTestScene.Half, new(400, 1000));
            var outer = panel.Entity.AddComponent<VerticalLayoutGroup>();
            outer.Spacing = 10;
            outer.ControlChildWidth = true;
            section = UiTestScene.Box(panel.Entity, "Section", Vector2.Zero, new(10, 10));
            var inner = section.Entity.AddComponent<VerticalLayoutGroup>();
            inner.Padding = new Padding(5);
            inner.ResizeToFit = true;
            inner.ControlChildWidth = true;
            UiTestScene.Box(section.Entity, "Item 0", Vector2.Zero, new(10, 50));
            UiTestScene.Box(section.Entity, "Item 1", Vector2.Zero, new(10, 50));
            after = UiTestScene.Box(panel.Entity, "After", Vector2.Zero, new(10, 40));
        });

        // The section is 50 + 50 + 10 = 110 tall, so After starts at 110 + 10 = 120; a stale
        // height of 10 would put it at 20. The items are 400 - 10 = 390 wide.
        Assert.Equal("0,0 400x110 | 0,120 400x40", Placement(panel, [section, after]));
        Assert.Equal("5,5 390x50 | 5,55 390x50", Placement(section, section.Transform.Children.Select(t => t.Entity.GetComponent<RectTransform>()!)));
    }
}
