/*
 * Checks that whole frames of an unchanging UI allocate nothing on the test's thread. The scene
 * puts a masked scroll list of toggle rows, a grid of images and a focused text field on one
 * canvas, so layout, clipping and the caret are all at work. Warm-up frames run first, then the
 * allocation counter is compared across ten more.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class WidgetAllocationTests
{
    [Fact]
    public void Steady_frames_with_every_widget_allocate_nothing()
    {
        ScrollList list = null!;
        TextInput input = null!;
        var ui = UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            var viewport = UiTestScene.Box(canvas.Entity, "Viewport", UiTestScene.Half, new(600, 800));
            viewport.Entity.AddComponent<Image>();
            viewport.Entity.AddComponent<RectMask>();
            list = viewport.Entity.AddComponent<ScrollList>();
            var content = scene.CreateEntity("Content", viewport.Entity).AddComponent<RectTransform>();
            // Stretched along the viewport's top edge with the pivot there too, so the content
            // grows downwards as it is resized to fit its rows.
            content.AnchorMin = new(0, 1);
            content.AnchorMax = new(1, 1);
            content.Pivot = new(0.5f, 1);
            var rows = content.Entity.AddComponent<VerticalLayoutGroup>();
            rows.ResizeToFit = true;
            rows.ControlChildWidth = true;
            list.Content = content;
            var group = content.Entity.AddComponent<ToggleGroup>();
            for (int i = 0; i < 20; i++)
            {
                var row = UiTestScene.Box(content.Entity, $"Row {i}", Vector2.Zero, new(0, 100));
                row.Entity.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
                var toggle = UiTestScene.Box(row.Entity, "Toggle", Vector2.Zero, new(80, 80)).Entity.AddComponent<Image>().Entity.AddComponent<Toggle>();
                toggle.Group = group;
                UiTestScene.Box(row.Entity, "Label", Vector2.Zero, new(300, 80)).Entity.AddComponent<TextLabel>().Text = $"Lake {i}";
            }

            var grid = UiTestScene.Box(canvas.Entity, "Grid", new(540, 200), new(1000, 300)).Entity.AddComponent<GridLayoutGroup>();
            for (int i = 0; i < 8; i++)
            {
                UiTestScene.Box(grid.Entity, $"Cell {i}", Vector2.Zero, Vector2.One).Entity.AddComponent<Image>();
            }

            var field = UiTestScene.Box(canvas.Entity, "Field", new(540, 1700), new(600, 100));
            field.Entity.AddComponent<Image>();
            input = field.Entity.AddComponent<TextInput>();
        });
        input.Focus();
        // Twenty rows of 100 overflow the 800 high viewport, so half way leaves rows cut off or
        // hidden at both ends for the clip reads.
        list.NormalizedPosition = 0.5f;
        var graphics = new List<Graphic>(128);

        void Frame()
        {
            ui.Frame();
            graphics.Clear();
            ui.Canvas.CollectGraphics(graphics);
            foreach (var g in graphics)
            {
                _ = g.TryGetClipRect(out _);
            }

            _ = input.CaretVisible;
        }

        // Lets the layout, the scroll position and the list's buffer settle before anything is
        // counted.
        for (int i = 0; i < 5; i++)
        {
            Frame();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Had the field lost focus, the measured frames would not have covered an active caret.
        Assert.True(input.IsFocused);
    }
}
