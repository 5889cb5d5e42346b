/*
 * Checks what the five input readers report for scripted pointer gestures in pixels, screen rates
 * and world units. Each test creates an InputRig with one reader, plays a gesture one frame per
 * call, and compares the receiver's calls, joined into one string, with the expected text. That
 * string fixes the order, number and rounded values of the reports. Some tests change the reader's
 * settings after creation and before the first press.
 */
using System.Numerics;
using BaseTemplate.Inputs;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Template.Tests.Services.Inputs;

[Collection("Global")]
public sealed class InputControllerTests
{
    private const InputController.InputType Pixel = InputController.InputType.PIXEL;
    private const InputController.InputType Rate = InputController.InputType.SCREEN_RATE;
    private const InputController.InputType World = InputController.InputType.WORLD_UNIT;

    /// <summary>
    /// Width and height differ so that dividing by the wrong one shows up: (100, 200) becomes (0.1,
    /// 0.1) only when each axis uses its own size.
    /// </summary>
    private static readonly Vector2 Screen = new(1000f, 2000f);

    // Press at (100, 200), drag to (150, 200), hold still, release at (150, 400): the release
    // frame still reads the pointer as active before it ends the gesture.
    [Theory]
    [InlineData("position", Pixel, "StartPos 100,200|MovePos 0,0|MovePos 50,0|MovePos 0,0|MovePos 0,200|EndPos 150,400")]
    [InlineData("position", Rate, "StartPos 0.1,0.1|MovePos 0,0|MovePos 0.05,0|MovePos 0,0|MovePos 0,0.1|EndPos 0.15,0.2")]
    [InlineData("swipe", Pixel, "StartSwipe 100|MoveSwipe 0|MoveSwipe 50|MoveSwipe 0|MoveSwipe 0|EndSwipe 150")]
    [InlineData("swipe", Rate, "StartSwipe 0.1|MoveSwipe 0|MoveSwipe 0.05|MoveSwipe 0|MoveSwipe 0|EndSwipe 0.15")]
    [InlineData("direction", Pixel, "StartDirection|MoveDirection 1,0|MoveDirection 0,1|EndDirection")]
    [InlineData("direction", Rate, "StartDirection|EndDirection")]
    [InlineData("joystick", Pixel, "StartStick 100,200|MoveStick 1,0|MoveStick 1,0|MoveStick 0.243,0.97|EndStick 150,400")]
    [InlineData("joystick", Rate, "StartStick 0.1,0.1|MoveStick 0.002,0.004|EndStick 0.15,0.2")]
    [InlineData("tap", Pixel, "Tap 100,200")]
    [InlineData("tap", Rate, "Tap 0.1,0.1")]
    public void Each_reader_reports_a_drag_in_its_context(string reader, InputController.InputType type, string expected)
    {
        // Position and swipe moves are differences from the previous frame, so the press and hold
        // frames give zero. The joystick measures from the press point instead: at release its
        // offset (50, 200) has length 206.2, which gives (0.243, 0.97). In screen rates the
        // direction steps of 0.05 and 0.1 do not get past the minimum distance. The rate joystick
        // stays silent at 0.05 and reports only at release, where (0.05, 0.1) has length 0.112,
        // just beyond its 0.1 dead zone.
        var rig = InputRig.Create(reader, type, Screen);

        rig.Press(100f, 200f);
        rig.Move(150f, 200f);
        rig.Hold();
        rig.Release(150f, 400f);

        Assert.Equal(expected, rig.Calls);
    }

    [Fact]
    public void A_pixel_at_the_middle_of_a_tall_screen_is_half_and_half()
    {
        var rig = InputRig.Create("tap", Rate, new Vector2(1080f, 1920f));

        // With false, the context passed in is ignored and the reader's own screen rate applies,
        // so 540 / 1080 and 960 / 1920 both give 0.5. With true, the passed pixel context wins and
        // the point comes back unchanged.
        Assert.Equal(new Vector2(0.5f, 0.5f), rig.Controller.ApplyContext(new Vector2(540f, 960f), false, Pixel));
        Assert.Equal(new Vector2(540f, 960f), rig.Controller.ApplyContext(new Vector2(540f, 960f), true, Pixel));
    }

    [Fact]
    public void An_unknown_context_logs_and_reads_as_zero()
    {
        using var log = new LogCapture();
        var rig = InputRig.Create("tap", Pixel, Screen);

        // C# lets any integer be cast to an enum, so 7 reaches the fallback for values that match
        // no context.
        Assert.Equal(Vector2.Zero, rig.Controller.ApplyContext(new Vector2(5f, 5f), true, (InputController.InputType)7));
        Assert.Contains((LogLevel.Error, "Input context not found."), log.Lines);
    }

    // On a 10 x 10 screen each pixel is a tenth of a unit: presses at (0, 0), moves to (3, 4), holds twice,
    // creeps to (3.1, 4) (under the minimum distance) and releases there.
    [Theory]
    [InlineData(DirectionController.DirectionType.ON_INPUT, true, 2f, "StartDirection|MoveDirection 1.2,1.6|EndDirection")]
    [InlineData(DirectionController.DirectionType.ON_INPUT, false, 1f, "StartDirection|MoveDirection 0.3,0.4|EndDirection")]
    [InlineData(
        DirectionController.DirectionType.CONTINUOUS,
        true,
        1f,
        "StartDirection|MoveDirection 0.6,0.8|MoveDirection 0.6,0.8|MoveDirection 0.6,0.8|MoveDirection 0.6,0.8|MoveDirection 0.6,0.8|EndDirection")]
    public void Direction_reports_moves_past_the_minimum_and_repeats_only_when_continuous(
        DirectionController.DirectionType mode, bool normalized, float sensitivity, string expected)
    {
        // The move to (3, 4) is (0.3, 0.4) in rates, with length 0.5. Normalized it is (0.6, 0.8),
        // and a sensitivity of 2 makes it (1.2, 1.6); without normalizing, the raw offset is
        // scaled. The creep is only 0.01 and starts no new direction. Continuous mode repeats the
        // last direction on the move, both holds, the creep and the release, which makes five
        // reports.
        var rig = InputRig.Create("direction", Rate, new Vector2(10f, 10f));
        var direction = rig.Reader<DirectionController>();
        direction.m_DirectionType = mode;
        direction.m_IsNormalized = normalized;
        direction.m_Sensitivity = sensitivity;

        rig.Press(0f, 0f);
        rig.Move(3f, 4f);
        rig.Hold();
        rig.Hold();
        rig.Move(3.1f, 4f);
        rig.Release(3.1f, 4f);

        Assert.Equal(expected, rig.Calls);
    }

    // Pixels: dead zone 0.1, largest offset 3, a curve from 0.5 at t = 0 to 1 at t = 1. Press at the
    // origin, drag to (x, 0), hold three frames.
    [Theory]
    [InlineData(0.1f, false, "StartStick 0,0|MoveStick 0.5,0|MoveStick 0.5,0|MoveStick 0.5,0|MoveStick 0.5,0")]
    [InlineData(0.09f, false, "StartStick 0,0")]
    [InlineData(5f, false, "StartStick 0,0|MoveStick 1,0|MoveStick 1,0|MoveStick 1,0|MoveStick 1,0")]
    [InlineData(5f, true, "StartStick 0,0|MoveStick 1,0|MoveStick 1,0|MoveStick 1,0|MoveStick 0.924,0")]
    public void Joystick_reads_past_the_dead_zone_and_caps_at_the_largest_offset(float x, bool follow, string expected)
    {
        // The curve's t runs from the edge of the dead zone to the largest offset. An offset of
        // 0.1 is t = 0 and reads 0.5, 0.09 reads nothing, and 5 is capped at t = 1. When the
        // centre follows, it closes in on the held pointer: offsets of 5, 4, 3.2 and 2.56 fit the
        // reports, since (2.56 - 0.1) / 2.9 is about 0.848 and the curve there gives 0.924.
        var rig = InputRig.Create("joystick", Pixel, Screen);
        var stick = rig.Reader<JoyStickController>();
        stick.m_SensitivityCurve = Curve.Linear(0f, 0.5f, 1f, 1f);
        stick.AutomaticCenterMove = follow;

        rig.Press(0f, 0f);
        rig.Move(x, 0f);
        rig.Hold();
        rig.Hold();
        rig.Hold();

        Assert.Equal(expected, rig.Calls);
    }

    [Theory]
    [InlineData(SwipeController.SwipeDirection.VERTICAL, 2f, "StartSwipe 0.1|MoveSwipe 0|MoveSwipe 0.2|EndSwipe 0.2")]
    [InlineData(SwipeController.SwipeDirection.HORIZONTAL, 0.5f, "StartSwipe 0.1|MoveSwipe 0|MoveSwipe 0.025|EndSwipe 0.15")]
    public void Swipe_reads_one_axis_scaled_by_its_sensitivity(SwipeController.SwipeDirection axis, float sensitivity, string expected)
    {
        // Sensitivity scales only the moves. Vertically, 200 to 400 of 2000 pixels is a step of
        // 0.1, doubled to 0.2, while the start 0.1 and end 0.2 stay unscaled. Horizontally, the
        // step of 0.05 is halved to 0.025.
        var rig = InputRig.Create("swipe", Rate, Screen);
        var swipe = rig.Reader<SwipeController>();
        swipe.m_SwipeDirection = axis;
        swipe.m_Sensitivity = sensitivity;

        rig.Press(100f, 200f);
        rig.Release(150f, 400f);

        Assert.Equal(expected, rig.Calls);
    }

    [Fact]
    public void A_tap_reports_on_the_press_only_even_when_released_in_the_same_frame()
    {
        var rig = InputRig.Create("tap", Pixel, Screen);

        rig.Press(10f, 20f);
        rig.Hold();
        rig.Release(30f, 40f);
        // Press and release arrive within one frame here, so a reader that looked only at whether
        // the pointer is still down would miss the tap.
        rig.Tap(50f, 60f);

        Assert.Equal("Tap 10,20|Tap 50,60", rig.Calls);
    }

    // A 90° view on a square screen, 10 units deep: the quarter pixel lies 5 units right and up of
    // the camera's axis, wherever the camera stands.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(4f, -2f, 7f, 90f)]
    public void World_units_are_the_point_at_depth_in_the_camera_frame(float cx, float cy, float cz, float yaw)
    {
        // At 90° the half view is as wide as the depth, so 500 pixels span 10 units. The point
        // (750, 250) is 250 pixels right of the centre and 250 above it, as pixel y grows
        // downwards, which gives (5, 5).
        var rig = InputRig.Create("position", World, new Vector2(1000f, 1000f), withCamera: true);
        var camera = rig.Engine.FindAll<Camera>()[0];
        camera.Transform.Position = new Vector3(cx, cy, cz);
        camera.Transform.EulerAngles = new Vector3(0f, yaw, 0f);

        rig.Press(500f, 500f);
        rig.Move(750f, 250f);

        Assert.Equal("StartPos 0,0|MovePos 0,0|MovePos 5,5", rig.Calls);
    }

    [Theory]
    [InlineData("direction")]
    [InlineData("joystick")]
    [InlineData("position")]
    [InlineData("swipe")]
    [InlineData("tap")]
    public void A_reader_without_a_receiver_logs_once_and_reports_to_nobody(string reader)
    {
        // Opened before the rig so that an error logged while the engine starts is caught too.
        using var log = new LogCapture();
        var rig = InputRig.Create(reader, Pixel, Screen, withReceiver: false);

        rig.Press(0f, 0f);
        rig.Move(50f, 0f);
        rig.Release(50f, 0f);
        rig.Press(10f, 10f);

        // Two presses still leave a single error, so the missing receiver is not reported again
        // for each gesture. The rig's Calls cannot be read here, because there is no receiver
        // behind it.
        Assert.Single(log.Lines, l => l == (LogLevel.Error, "No implementation found for the input system."));
    }

    [Fact]
    public void World_units_find_a_camera_made_after_the_reader_and_warn_once_before_that()
    {
        using var log = new LogCapture();
        var rig = InputRig.Create("tap", World, new Vector2(1000f, 1000f));

        rig.Tap(750f, 250f);
        rig.Tap(750f, 250f);
        // The first two taps read as zero with one warning between them. The third finds the new
        // camera without the reader being rebuilt, so a failed search must not be remembered as
        // final.
        rig.Engine.Scenes.ActiveScene!.CreateEntity("Cam").AddComponent<Camera>().FieldOfView = 90f;
        rig.Tap(750f, 250f);

        Assert.Equal("Tap 0,0|Tap 0,0|Tap 5,5", rig.Calls);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    // Both contexts divide by the screen size; pixels do not need it.
    [Theory]
    [InlineData(Rate, "StartPos 0.1,0.1|MovePos 0,0")]
    [InlineData(World, "StartPos -4,8|MovePos 0,0")]
    [InlineData(Pixel, "StartPos 10,10|MovePos 0,0|MovePos 0,0|EndPos 10,10|StartPos 100,200|MovePos 0,0")]
    public void Frames_of_a_zero_size_screen_are_skipped_when_the_context_needs_the_size(InputController.InputType type, string expected)
    {
        // In rates and world units the whole first gesture is dropped, and the later press starts
        // cleanly. In world units (100, 200) is then 400 pixels left of the centre and 800 above
        // it; with 1000 pixels of half height covering 10 units, that is (-4, 8).
        var rig = InputRig.Create("position", type, Vector2.Zero, withCamera: true);

        rig.Press(10f, 10f);
        rig.Release(10f, 10f);
        rig.Screen = Screen;
        rig.Press(100f, 200f);

        Assert.Equal(expected, rig.Calls);
    }
}
