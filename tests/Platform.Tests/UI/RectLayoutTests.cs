/*
 * Checks how anchors, pivot, position and size turn into rectangles, in a parent's space, in
 * canvas space and on screen. The main theory crosses a table of placements with two window sizes,
 * builds a scene for each pair and compares the resulting screen rect with the scaled table entry.
 * Two facts then pin down the difference between the local and canvas rects, and what happens when
 * an entity without a rect sits in between. Placements and canvas rects count y upwards, while
 * screen rects count it downwards from the top.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Size is a delta added to the span between the anchors, so it is the full size only when both
    /// anchors coincide. With stretched anchors a negative value makes margins: -100 on a 1080 wide
    /// parent leaves 980, or 50 on each side with a centred pivot.
    /// </summary>
    public sealed record Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
    {
        public void ApplyTo(RectTransform rect)
        {
            rect.AnchorMin = AnchorMin;
            rect.AnchorMax = AnchorMax;
            rect.Pivot = Pivot;
            rect.AnchoredPosition = Position;
            rect.SizeDelta = Size;
        }
    }

    private static readonly Vector2 s_Centre = new(0.5f, 0.5f);
    private static readonly Vector2 s_TopLeft = new(0, 1);
    private static readonly Vector2 s_BottomRight = new(1, 0);
    private static readonly Vector2 s_TopCentre = new(0.5f, 1);

    /// <summary>
    /// Covers x 340..940 and y 560..1360, counted upwards, in the reference window. The bar case
    /// inside it is therefore 600 - 40 = 560 wide and starts at x 640 - 280 = 360, with its top 10
    /// below the panel's, at screen y 570.
    /// </summary>
    private static readonly Placement s_CentredPanel = new(s_Centre, s_Centre, s_Centre, new(100, 0), new(600, 800));
    /// <summary>
    /// Covers x 100..500 and y 200..600, counted upwards. Being off centre, it exposes a child that
    /// is measured from the canvas instead of from its parent.
    /// </summary>
    private static readonly Placement s_CornerPanel = new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 200), new(400, 400));

    // Expected screen rects (top-left corner, y down) in a 1080 × 1920 window.
    private static readonly (string Name, Placement? Parent, Placement Element, float X, float Y, float W, float H)[] s_Cases =
    [
        ("stretch", null, new(Vector2.Zero, Vector2.One, s_Centre, Vector2.Zero, Vector2.Zero), 0, 0, 1080, 1920),
        ("stretch with margins", null, new(Vector2.Zero, Vector2.One, s_Centre, Vector2.Zero, new(-100, -200)), 50, 100, 980, 1720),
        ("centred, moved up", null, new(s_Centre, s_Centre, s_Centre, new(0, 300), new(200, 100)), 440, 610, 200, 100),
        ("top-left corner", null, new(s_TopLeft, s_TopLeft, s_TopLeft, new(20, -30), new(300, 120)), 20, 30, 300, 120),
        ("bottom-right corner", null, new(s_BottomRight, s_BottomRight, s_BottomRight, new(-40, 60), new(200, 80)), 840, 1780, 200, 80),
        ("top bar", null, new(s_TopLeft, Vector2.One, s_TopCentre, Vector2.Zero, new(0, 150)), 0, 0, 1080, 150),
        ("top bar in a centred panel", s_CentredPanel, new(s_TopLeft, Vector2.One, s_TopCentre, new(0, -10), new(-40, 100)), 360, 570, 560, 100),
        ("anchor span in a corner panel", s_CornerPanel, new(new(0.25f, 0.25f), new(0.75f, 0.75f), Vector2.Zero, new(10, 10), Vector2.Zero), 210, 1410, 200, 200),
    ];

    public static TheoryData<string, Placement?, Placement, int, int, UiRect> Cases()
    {
        var data = new TheoryData<string, Placement?, Placement, int, int, UiRect>();
        foreach (var (width, height) in new[] { (1080, 1920), (540, 960) })
        {
            // One factor serves both axes because both windows have the same 9:16 shape; a window
            // of another shape would need expectations of its own. At 540 × 960 it is 0.5, so the
            // rect 440, 610, 200, 100 becomes 220, 305, 100, 50.
            float k = width / 1080f;
            foreach (var c in s_Cases)
            {
                data.Add(c.Name, c.Parent, c.Element, width, height, new UiRect(c.X * k, c.Y * k, c.W * k, c.H * k));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screen_rect_follows_anchors_pivot_and_size(string name, Placement? parent, Placement element, int width, int height, UiRect expected)
    {
        // Assigned inside the build callback, so the assertion relies on Build having run that
        // callback before it returns.
        RectTransform rect = null!;
        UiTestScene.Build(new Vector2(width, height), (scene, canvas) =>
        {
            // The element hangs directly under the canvas unless the case names a parent, in which
            // case a panel is placed first and takes over as parent.
            var under = canvas.Entity;
            if (parent is not null)
            {
                var panel = scene.CreateEntity("Panel", under).AddComponent<RectTransform>();
                parent.ApplyTo(panel);
                under = panel.Entity;
            }

            rect = scene.CreateEntity(name, under).AddComponent<RectTransform>();
            element.ApplyTo(rect);
        });

        AssertRect(expected, rect.GetScreenRect());
    }

    [Fact]
    public void Rect_is_in_the_parents_space_and_canvas_rect_in_the_canvass()
    {
        RectTransform child = null!;
        UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            var panel = scene.CreateEntity("Panel", canvas.Entity).AddComponent<RectTransform>();
            s_CornerPanel.ApplyTo(panel);
            child = scene.CreateEntity("Child", panel.Entity).AddComponent<RectTransform>();
            new Placement(new(0.25f, 0.25f), new(0.75f, 0.75f), Vector2.Zero, new(10, 10), Vector2.Zero).ApplyTo(child);
        });

        // A quarter of the 400 unit panel is 100, plus the offset of 10 gives 110. Canvas space
        // adds the panel's own corner at 100, 200, which gives 210, 310 with y still counted
        // upwards.
        AssertRect(new UiRect(110, 110, 200, 200), child.Rect);
        AssertRect(new UiRect(210, 310, 200, 200), child.CanvasRect);
    }

    [Fact]
    public void An_element_without_a_rect_between_it_and_the_canvas_uses_the_canvas()
    {
        RectTransform rect = null!;
        UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            // This entity gets no RectTransform, so the stretched box below it has to take its
            // size from the canvas further up.
            var plain = scene.CreateEntity("Plain", canvas.Entity);
            rect = scene.CreateEntity("Box", plain).AddComponent<RectTransform>();
            rect.SetAnchorsStretch();
        });

        AssertRect(new UiRect(0, 0, 1080, 1920), rect.GetScreenRect());
    }

    /// <summary>
    /// Compares each component with a tolerance of 0.01 to absorb float rounding. ScreenQuadTests
    /// calls it too, hence internal rather than private.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
