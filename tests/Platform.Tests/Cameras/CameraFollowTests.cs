/*
 * Checks a virtual camera that follows one transform and looks at another, without blending, so
 * the view equals the camera's own state. The tests move the targets between frames and compare
 * the view after each Run.
 */
using System.Numerics;
using Platform.Core;
using static Platform.Tests.Cameras.CameraAssert;

namespace Platform.Tests.Cameras;

[Collection("Global")]
public sealed class CameraFollowTests
{
    [Fact]
    public void Follow_keeps_the_world_offset_from_a_moving_turning_target_and_look_at_aims_at_its_target()
    {
        var rig = CameraRigScene.Start(blendTime: 0f);
        var boat = rig.Engine.CreateEntity("Boat").Transform;
        var fish = rig.Engine.CreateEntity("Fish").Transform;
        fish.Position = new Vector3(0, -2, 15);
        var camera = rig.AddCamera("Chase", 0, Vector3.Zero);
        camera.Follow = boat;
        camera.FollowOffset = new Vector3(0, 3, -6);
        camera.LookAt = fish;

        foreach (var (position, yaw) in new[] { (new Vector3(0, 0, 0), 0f), (new Vector3(4, 0, 9), 90f), (new Vector3(-7, 1, 2), 200f) })
        {
            boat.Position = position;
            // The boat turns as well as moves, while the expected offset stays the same in world
            // axes. An offset that turned with the boat would fail at 90 degrees.
            boat.Rotation = EulerAngles.ToQuaternion(0, yaw, 0);
            rig.Run(1);

            var shown = rig.Shown;
            Near(position + new Vector3(0, 3, -6), shown.Position);
            var toFish = Vector3.Normalize(fish.Position - shown.Position);
            Near(toFish, Vector3.Transform(Vector3.UnitZ, shown.Rotation));
            Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, shown.Rotation).Y, 1e-4f); // no roll
            Assert.Equal(camera.State, shown);
        }
    }

    [Fact]
    public void Damping_lags_behind_a_jump_then_settles_and_a_freshly_picked_camera_starts_on_target()
    {
        var rig = CameraRigScene.Start(blendTime: 0f);
        var bait = rig.Engine.CreateEntity("Bait").Transform;
        bait.Position = new Vector3(0, 0, 20);
        var camera = rig.AddCamera("Bait cam", 0, new Vector3(100, 100, 100));
        camera.Follow = bait;
        camera.FollowOffset = new Vector3(0, 1, -4);
        camera.FollowDamping = 0.5f;

        rig.Run(1);
        // The camera was created far away at (100, 100, 100), yet its first frame lands on bait
        // plus offset: damping must not apply to a camera that has just been picked.
        Near(new Vector3(0, 1, 16), rig.Shown.Position);

        bait.Position = new Vector3(10, 0, 20);
        rig.Run(1);
        float lagAfterOneFrame = 10f - rig.Shown.Position.X;
        // Exponential damping leaves 10 * e^(-0.0625 / 0.5), about 8.8, after one frame of a
        // sixteenth of a second.
        Assert.InRange(lagAfterOneFrame, 8f, 9.9f);

        rig.Run(7); // half a second in all: about a third of the jump is left
        Assert.Equal(10f / MathF.E, 10f - rig.Shown.Position.X, 0.01f);

        // Eighty frames are 5 s, ten times the damping time, which shrinks the remaining 3.7 to
        // below 0.001.
        rig.Run(80);
        Near(new Vector3(10, 1, 16), rig.Shown.Position, 1e-3f);
    }
}
