/*
 * Checks that reading a laid-out UI costs no managed memory once a first pass has run. Five boxes
 * are nested, each turned, scaled and faded within its parent, so the reads go through a chain of
 * transforms and alphas. The same pass then runs twice with no frame between, and only the second
 * is measured.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Layout_reads_and_raycasts_allocate_nothing_once_warm()
    {
        RectTransform deepest = null!;
        var ui = UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            var parent = canvas.Entity;
            for (int i = 0; i < 5; i++)
            {
                var rect = UiTestScene.Box(parent, $"Level {i}", new(300, 300), new(500, 500));
                rect.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
                rect.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);
                rect.Entity.AddComponent<CanvasGroup>().Alpha = 0.9f;
                rect.Entity.AddComponent<Image>();
                rect.Entity.AddComponent<Button>();
                parent = rect.Entity;
                deepest = rect;
            }
        });
        // Made once and cleared on each pass, so the measured pass reuses its buffer.
        var graphics = new List<Graphic>(16);
        var point = new Vector2(300, 1600);

        void ReadAll()
        {
            graphics.Clear();
            ui.Canvas.CollectGraphics(graphics);
            foreach (var g in graphics)
            {
                _ = g.DrawColor;
                _ = g.RectTransform.GetScreenQuad();
            }

            _ = ui.Events.Raycast(point);
            _ = ui.Events.Canvases;
            _ = deepest.GetComponent<Button>()!.CurrentTint;
        }

        // Takes the one-off allocations, which would otherwise count against the measured pass.
        ReadAll();
        long before = GC.GetAllocatedBytesForCurrentThread();
        ReadAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
