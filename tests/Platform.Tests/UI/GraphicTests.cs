/*
 * Checks what a canvas draws and in which order, and how transparent each graphic ends up. The
 * tests build small entity trees inside UiTestScene and then read the effective alpha, the
 * collected graphics or the event system's list of canvases. The order in which entities are
 * created is part of each expectation, because siblings and canvases with equal sort order keep
 * it.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// The expected value is view alpha * own alpha * colour alpha, such as 0.5 * 0.5 * 0.8 = 0.2.
    /// A disabled own group drops out, so the fourth row is 0.5 and not 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true, 1f, 1f)]
    [InlineData(0.5f, 0.5f, true, 1f, 0.25f)]
    [InlineData(0.5f, 0.5f, true, 0.8f, 0.2f)] // the colour's own alpha multiplies in
    [InlineData(0.5f, 0.2f, false, 1f, 0.5f)] // a disabled group does nothing
    [InlineData(0f, 1f, true, 1f, 0f)]
    public void Effective_alpha_is_the_product_of_the_groups_above_and_the_colour(
        float viewAlpha, float ownAlpha, bool ownEnabled, float colourAlpha, float expected)
    {
        Image image = null!;
        TextLabel label = null!;
        UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            var view = scene.CreateEntity("View", canvas.Entity);
            view.AddComponent<CanvasGroup>().Alpha = viewAlpha;
            // This entity has no group, so the search for groups has to carry on past it to reach
            // View.
            var plain = scene.CreateEntity("Plain", view);
            image = UiTestScene.Box(plain, "Image", UiTestScene.Half, new(100, 100)).Entity.AddComponent<Image>();
            image.Color = Color.White.WithAlpha(colourAlpha);
            var own = image.Entity.AddComponent<CanvasGroup>();
            own.Alpha = ownAlpha;
            own.Enabled = ownEnabled;
            // The label sits below the image and shares its groups, but not its colour: with
            // colour alpha 0.8 it must come to 0.2, not 0.16.
            label = UiTestScene.Box(image.Entity, "Label", Vector2.Zero, new(100, 40)).Entity.AddComponent<TextLabel>();
            label.Color = Color.White.WithAlpha(colourAlpha);
            label.OutlineColor = Color.Black;
        });

        Assert.Equal(expected, image.EffectiveAlpha, 1e-5f);
        Assert.Equal(expected, label.EffectiveAlpha, 1e-5f);
        // The outline is opaque black, so its drawn alpha is the groups' part alone, 0.2 / 0.8 =
        // 0.25 in the third row. The division needs rows whose colour alpha is not zero.
        Assert.Equal(expected / colourAlpha, label.DrawOutlineColor.A, 1e-5f);
    }

    [Fact]
    public void Graphics_are_collected_depth_first_without_inactive_disabled_or_other_canvases()
    {
        var ui = UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            Add<Image>(canvas.Entity, "Background");
            var panel = Add<Image>(canvas.Entity, "Panel");
            Add<TextLabel>(panel.Entity, "Title");
            Add<Image>(panel.Entity, "Hidden").Entity.SetActive(false);
            Add<Image>(panel.Entity, "Icon");
            // A nested canvas collects its own graphics, so the outer one must stop at it, yet
            // both are listed as canvases below.
            var inner = scene.CreateEntity("Inner", canvas.Entity);
            inner.AddComponent<Canvas>();
            Add<Image>(inner, "OnInnerCanvas");
            Add<Image>(canvas.Entity, "Switched off").Enabled = false;
            Add<Image>(canvas.Entity, "Front");
        });
        var graphics = new List<Graphic>();

        ui.Canvas.CollectGraphics(graphics);

        Assert.Equal(["Background", "Panel", "Title", "Icon", "Front"], graphics.Select(g => g.Name));
        Assert.Equal(2, ui.Events.Canvases.Count);
    }

    [Fact]
    public void Canvases_are_listed_by_sort_order_then_by_when_they_were_enabled()
    {
        Canvas a = null!;
        Canvas b = null!;
        Canvas c = null!;
        var ui = UiTestScene.Build(UiTestScene.Reference, (scene, main) =>
        {
            a = scene.CreateEntity("A").AddComponent<Canvas>();
            a.SortOrder = 5;
            b = scene.CreateEntity("B").AddComponent<Canvas>();
            b.SortOrder = -1;
            c = scene.CreateEntity("C").AddComponent<Canvas>();
        });
        // Canvas and C tie at sort order 0, and Canvas was enabled first.
        Assert.Equal(["B", "Canvas", "C", "A"], ui.Events.Canvases.Select(x => x.Name));

        a.SortOrder = 0;
        c.Enabled = false;
        c.Enabled = true;
        // Canvas, A and C now tie at 0, so enabling time decides. Switching C off and on made it
        // the latest, and B stays first with -1.
        Assert.Equal(["B", "Canvas", "A", "C"], ui.Events.Canvases.Select(x => x.Name));

        ui.Engine.DestroyImmediate(b.Entity);
        Assert.Equal(["Canvas", "A", "C"], ui.Events.Canvases.Select(x => x.Name));
    }

    [Fact]
    public void A_graphic_brings_its_rect_transform()
    {
        Image image = null!;
        UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
            image = scene.CreateEntity("Image", canvas.Entity).AddComponent<Image>());

        // Adding the image to a bare entity must create exactly one RectTransform, by default 100
        // by 100 and centred: 540 - 50 = 490 and 960 - 50 = 910.
        Assert.Single(image.Entity.Components.OfType<RectTransform>());
        RectLayoutTests.AssertRect(new UiRect(490, 910, 100, 100), image.RectTransform.GetScreenRect());
    }

    /// <summary>
    /// Puts a small graphic at the canvas's middle point; the tests using it look at names and
    /// order, so the overlap does not matter.
    /// </summary>
    private static T Add<T>(Entity parent, string name)
        where T : Graphic, new() =>
        UiTestScene.Box(parent, name, UiTestScene.Half, new(10, 10)).Entity.AddComponent<T>();
}
