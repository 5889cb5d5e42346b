/*
 * Places a world point in front of, beside or behind a 60 degree camera and checks what
 * UIFollowWorldPosition does with a label on a canvas. After one frame the label must sit over the
 * point, measured from the screen centre, or be hidden through its CanvasGroup.
 */
using System.Numerics;
using BaseTemplate.Feedback;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Template.Tests.Support;

namespace Template.Tests.Feedback;

[Collection("Global")]
public sealed class UIFollowWorldPositionTests
{
    /// <summary>
    /// At 10 m half the height is 5.7735 m, so 2.88675 is half of that: 480 of 960. Half the width
    /// is 3.2476 m, so -1.6238 gives -270 of 540.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true, 0f, 0f)]
    [InlineData(0f, 2.88675f, 10f, true, 0f, 480f)]
    [InlineData(-1.6238f, 0f, 10f, true, -270f, 0f)]
    [InlineData(0f, 0f, -10f, false, 0f, 0f)]
    [InlineData(1f, 1f, -0.5f, false, 0f, 0f)]
    [InlineData(40f, 0f, 10f, false, 0f, 0f)]
    public void The_element_sits_over_the_point_and_hides_off_screen_or_behind_the_camera(
        float x, float y, float z, bool shown, float ax, float ay)
    {
        UIFollowWorldPosition? follower = null;
        Entity? point = null;
        var engine = TestEngine.Start(TestEngine.EmptyScenes(1, s =>
        {
            s.CreateEntity("Camera").AddComponent<Camera>().FieldOfView = 60f;
            point = s.CreateEntity("Point");
            point.Transform.Position = new Vector3(x, y, z);
            var canvas = s.CreateEntity("Canvas");
            canvas.AddComponent<Canvas>();
            var label = canvas.CreateChild("Label");
            label.AddComponent<RectTransform>();
            follower = label.AddComponent<UIFollowWorldPosition>();
            follower.worldObjectToFollow = point;
        }));
        engine.ScreenSize = new Vector2(1080f, 1920f);
        engine.Step(TestEngine.Frame);

        Assert.Equal(shown, follower!.IsOnScreen);
        // The test adds no CanvasGroup itself, yet expects one on the label.
        Assert.Equal(shown ? 1f : 0f, follower.GetComponent<CanvasGroup>()!.Alpha);
        // Hidden rows carry zeros for the position, which are not checked.
        if (shown)
        {
            Assert.Equal(ax, follower.rectTransform!.AnchoredPosition.X, 0);
            Assert.Equal(ay, follower.rectTransform.AnchoredPosition.Y, 0);
        }
    }
}
