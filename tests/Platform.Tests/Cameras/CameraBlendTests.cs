/*
 * Checks how the view passes from one virtual camera to another: eased blends, cuts, interrupted
 * blends and scaled time. SwitchFromAToB sets up a rig that shows A and has just been given B, and
 * the tests then advance it by whole frames and compare what is shown with the cameras' states.
 * The frame that notices a change only starts the blend, so a blend of 1 s ends 16 frames after
 * that one.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using static Platform.Tests.Cameras.CameraAssert;

namespace Platform.Tests.Cameras;

[Collection("Global")]
public sealed class CameraBlendTests
{
    private static readonly Vector3 FromPosition = new(0, 2, -10);
    private static readonly Vector3 ToPosition = new(8, 6, 10);

    /// <summary>A shows first; B, of higher priority, goes live between frames and blends in from then on.</summary>
    private static (CameraRigScene Rig, VirtualCamera A, VirtualCamera B) SwitchFromAToB(float blendTime)
    {
        var rig = CameraRigScene.Start(blendTime);
        var a = rig.AddCamera("A", 0, FromPosition, yawDegrees: 0f, fieldOfView: 40f);
        rig.Run(2);
        // No frame runs after B is added, so the caller's next Run is the one that sees the
        // change.
        var b = rig.AddCamera("B", 1, ToPosition, yawDegrees: 90f, fieldOfView: 80f);
        return (rig, a, b);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_blend_eases_in_and_out_passes_half_way_at_half_time_and_lands_exactly(float blendTime)
    {
        var (rig, a, b) = SwitchFromAToB(blendTime);
        int framesToEnd = (int)MathF.Round(blendTime / CameraRigScene.Frame);

        // The frame that sees the change still shows A; the blend runs from there.
        rig.Run(1);
        Assert.True(rig.Brain.IsBlending);
        Assert.Same(b, rig.Brain.ActiveVirtualCamera);
        Near(a.State, rig.Shown);

        rig.Run(framesToEnd / 4);
        float quarter = Vector3.Distance(FromPosition, rig.Shown.Position) / Vector3.Distance(FromPosition, ToPosition);
        // Movement at an even pace would have covered 0.25 of the way by now. The upper limit of
        // 0.22 therefore proves a slow start.
        Assert.InRange(quarter, 0.05f, 0.22f);

        // Running the difference avoids rounding drift: for 16 frames it is 8 - 4 = 4, which
        // brings the total to exactly half.
        rig.Run((framesToEnd / 2) - (framesToEnd / 4));
        Assert.True(rig.Brain.IsBlending);
        Near(Vector3.Lerp(FromPosition, ToPosition, 0.5f), rig.Shown.Position, 0.05f);
        Assert.Equal(45f, EulerAngles.FromQuaternion(rig.Shown.Rotation).Y, 1f);
        Assert.Equal(60f, rig.Shown.FieldOfView, 1f);

        // This stops one frame short of the end, 7 more frames for a blend of 16, to show that the
        // blend lasts its full time.
        rig.Run(framesToEnd - (framesToEnd / 2) - 1);
        Assert.True(rig.Brain.IsBlending);

        rig.Run(1);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(b.State, rig.Shown);
        Assert.Equal(ToPosition, rig.Shown.Position);
        Assert.Equal(80f, rig.Camera.FieldOfView);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void No_blend_time_cuts_on_the_frame_of_the_change(float blendTime)
    {
        var (rig, _, b) = SwitchFromAToB(blendTime);

        rig.Run(1);

        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(b.State, rig.Shown);
    }

    [Fact]
    public void The_first_camera_shown_is_a_cut()
    {
        var rig = CameraRigScene.Start(blendTime: 3f);
        var a = rig.AddCamera("A", 0, FromPosition, fieldOfView: 40f);

        rig.Run(1);

        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(a.State, rig.Shown);
    }

    [Fact]
    public void An_interrupted_blend_continues_from_the_blended_pose()
    {
        var (rig, _, b) = SwitchFromAToB(blendTime: 1f);
        rig.Run(9); // the change, then half a second
        var halfWay = rig.Shown;
        Near(Vector3.Lerp(FromPosition, ToPosition, 0.5f), halfWay.Position, 0.05f);

        var c = rig.AddCamera("C", 2, new Vector3(-20, 0, 0), yawDegrees: -90f, fieldOfView: 30f);
        rig.Run(1);
        Assert.Same(c, rig.Brain.ActiveVirtualCamera);
        // The first frame after the interruption must show the half-way pose unchanged. Starting
        // from A or B instead would make the view jump.
        Near(halfWay, rig.Shown);

        rig.Run(8);
        // The new blend takes its own full second from the captured pose, so eight frames bring it
        // half way to C.
        Near(CameraState.Lerp(halfWay, c.State, 0.5f), rig.Shown, 0.05f);

        rig.Run(8);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(c.State, rig.Shown);
        Assert.NotEqual(b.State.Position, rig.Shown.Position);
    }

    [Fact]
    public void Blends_run_on_scaled_time()
    {
        var (rig, _, _) = SwitchFromAToB(blendTime: 1f);
        rig.Run(9);
        var halfWay = rig.Shown;

        rig.Engine.Clock.TimeScale = 0f;
        rig.Run(30);
        Assert.True(rig.Brain.IsBlending);
        Assert.Equal(halfWay, rig.Shown);

        rig.Engine.Clock.TimeScale = 0.5f;
        // Eight frames of the blend are left. At half speed they take 16, so it still runs after
        // 15 and ends on the next.
        rig.Run(15);
        Assert.True(rig.Brain.IsBlending);
        rig.Run(1);
        Assert.False(rig.Brain.IsBlending);
    }
}
