using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ScreenQuadTests
{
    /// <summary>A 400 × 400 panel in the middle of a reference window, with a 50 × 20 child 100 units right of its centre.</summary>
    private static (RectTransform Panel, RectTransform Child) Build(Vector3 panelScale, float panelZ)
    {
        RectTransform panel = null!;
        RectTransform child = null!;
        UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            panel = scene.CreateEntity("Panel", canvas.Entity).AddComponent<RectTransform>();
            panel.SetCentered(new Vector2(400, 400));
            panel.Transform.LocalScale = panelScale;
            panel.Transform.LocalEulerAngles = new Vector3(0, 0, panelZ);
            child = scene.CreateEntity("Child", panel.Entity).AddComponent<RectTransform>();
            child.SetCentered(new Vector2(50, 20));
            child.AnchoredPosition = new Vector2(100, 0);
        });
        return (panel, child);
    }

    public static TheoryData<string, Vector3, float, Vector2, Vector2, float> ChildCases() => new()
    {
        { "untouched", Vector3.One, 0f, new(640, 960), new(50, 20), 0f },
        { "parent scaled 2", new(2, 2, 1), 0f, new(740, 960), new(100, 40), 0f },
        { "parent mirrored", new(-1, 1, 1), 0f, new(440, 960), new(-50, 20), 0f },
        // Counter-clockwise on screen: right of centre goes to above centre.
        { "parent turned 90", Vector3.One, 90f, new(540, 860), new(50, 20), 270f },
    };

    [Theory]
    [MemberData(nameof(ChildCases))]
    public void Parent_scale_and_rotation_carry_the_child_around_the_parent_pivot(
        string name, Vector3 panelScale, float panelZ, Vector2 centre, Vector2 size, float rotation)
    {
        var (panel, child) = Build(panelScale, panelZ);

        var quad = child.GetScreenQuad();
        AssertNear(centre, quad.Center, name);
        AssertNear(size, quad.Size, name);
        Assert.Equal(rotation, quad.Rotation, 0.01f);

        // The panel turns and scales about its own centre, and the layout rect ignores both.
        AssertNear(new Vector2(540, 960), panel.GetScreenQuad().Center, name);
        RectLayoutTests.AssertRect(new UiRect(615, 950, 50, 20), child.GetScreenRect());
    }

    [Theory]
    [InlineData(535, 800, true)] // inside the bar turned upright above its pivot
    [InlineData(530, 950, true)]
    [InlineData(600, 950, false)] // where the bar lay before it turned
    [InlineData(545, 900, false)] // right of the pivot
    public void Hit_test_follows_a_rotation_about_a_corner_pivot(float x, float y, bool hit)
    {
        RectTransform bar = null!;
        UiTestScene.Build(UiTestScene.Reference, (scene, canvas) =>
        {
            bar = scene.CreateEntity("Bar", canvas.Entity).AddComponent<RectTransform>();
            bar.Pivot = Vector2.Zero;
            bar.SizeDelta = new Vector2(200, 20);
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        });

        // The bar spans 540..740 × 940..960 on screen before it turns about its bottom-left corner (540, 960).
        AssertNear(new Vector2(530, 860), bar.GetScreenQuad().Center, "bar");
        Assert.Equal(hit, bar.ContainsScreenPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Zero_scale_hits_nothing()
    {
        var (panel, child) = Build(new Vector3(0, 1, 1), 0f);

        Assert.False(panel.ContainsScreenPoint(new Vector2(540, 960)));
        Assert.False(child.ContainsScreenPoint(new Vector2(540, 960)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, string name) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{name}: expected {expected}, got {actual}");
}
