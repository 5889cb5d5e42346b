/*
 * Checks how the camera brain picks one virtual camera from those that are live and puts its pose
 * on the main camera. Each test starts a scene through CameraRigScene, adds cameras, steps the
 * engine and then reads the brain's active camera or the shown pose. A change of priority or
 * activity is judged only after a frame has been stepped, so a Run stands between a change and its
 * check. The blend time is zero throughout, so a single frame is enough to reach the new pose.
 */
using System.Numerics;
using Platform.Cameras;

namespace Platform.Tests.Cameras;

[Collection("Global")]
public sealed class CameraSelectionTests
{
    [Theory]
    [InlineData(new[] { 10, 30, 20 }, 1)]
    [InlineData(new[] { 5, 5, 1 }, 1)] // a tie goes to the camera activated last
    [InlineData(new[] { -3, -1, -2 }, 1)]
    [InlineData(new[] { 7 }, 0)]
    public void The_live_camera_of_highest_priority_is_shown(int[] priorities, int expected)
    {
        var rig = CameraRigScene.Start(blendTime: 0f);
        // Camera i stands at x = i, so the shown position tells which camera drives the view:
        // priorities 10, 30, 20 must give x = 1.
        var cameras = priorities.Select((p, i) => rig.AddCamera($"V{i}", p, new Vector3(i, 0, 0))).ToArray();

        rig.Run(1);

        Assert.Same(cameras[expected], rig.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(expected, 0, 0), rig.Shown.Position);
    }

    [Fact]
    public void Reactivating_a_camera_makes_it_win_a_tie_and_a_priority_change_counts_on_the_next_frame()
    {
        var rig = CameraRigScene.Start(blendTime: 0f);
        var a = rig.AddCamera("A", 5, Vector3.Zero);
        var b = rig.AddCamera("B", 5, Vector3.UnitX);
        rig.Run(1);
        Assert.Same(b, rig.Brain.ActiveVirtualCamera);

        // Switching off and on again makes A the camera activated last, so it now beats B at their
        // equal priority of 5.
        a.Enabled = false;
        a.Enabled = true;
        rig.Run(1);
        Assert.Same(a, rig.Brain.ActiveVirtualCamera);

        b.Priority = 6;
        rig.Run(1);
        Assert.Same(b, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Losing_the_active_camera_switches_to_the_next_and_every_change_is_reported_once()
    {
        var rig = CameraRigScene.Start(blendTime: 0f);
        var low = rig.AddCamera("Low", 1, Vector3.Zero);
        var mid = rig.AddCamera("Mid", 2, Vector3.UnitX);
        var high = rig.AddCamera("High", 3, Vector3.UnitY);
        var changes = new List<(string? From, string? To)>();
        rig.Brain.ActiveCameraChanged += (from, to) => changes.Add((from?.Name, to?.Name));

        // Two frames with the same winner, so a report repeated on each frame would show up as an
        // extra entry.
        rig.Run(2);
        high.Entity.SetActive(false);
        rig.Run(2);
        mid.Enabled = false;
        rig.Run(1);
        // Low is the last live camera by now, so losing it must be reported as a change to null.
        rig.Engine.DestroyImmediate(low.Entity);
        rig.Run(1);
        high.Entity.SetActive(true);
        rig.Run(1);

        Assert.Equal([(null, "High"), ("High", "Mid"), ("Mid", "Low"), ("Low", null), (null, "High")], changes);
        Assert.Same(high, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(Vector3.UnitY, rig.Shown.Position);
    }

    [Fact]
    public void With_no_live_camera_the_main_camera_holds_its_last_pose()
    {
        var rig = CameraRigScene.Start(blendTime: 0f);
        var only = rig.AddCamera("Only", 0, new Vector3(1, 2, 3), fieldOfView: 40f);
        rig.Run(1);

        only.Entity.SetActive(false);
        rig.Run(3);

        Assert.Null(rig.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(1, 2, 3), rig.Shown.Position);
        Assert.Equal(40f, rig.Camera.FieldOfView);
    }

    [Fact]
    public void Each_engine_has_its_own_rig()
    {
        var first = CameraRigScene.Start(blendTime: 0f);
        var camera = first.AddCamera("First", 0, Vector3.Zero);
        var second = CameraRigScene.Start(blendTime: 0f);

        Assert.Equal([camera], VirtualCameraRig.For(first.Engine).LiveCameras);
        Assert.Empty(VirtualCameraRig.For(second.Engine).LiveCameras);
    }
}
