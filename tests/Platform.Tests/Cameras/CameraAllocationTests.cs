/*
 * Checks that a camera rig in steady use allocates no managed memory, with follow, look-at,
 * damping, noise and a blend all at work.
 */
using System.Numerics;
using Platform.Cameras;

namespace Platform.Tests.Cameras;

[Collection("Global")]
public sealed class CameraAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_following_shaking_blending_rig_allocate_nothing()
    {
        var rig = CameraRigScene.Start(blendTime: 1f);
        var target = rig.Engine.CreateEntity("Target").Transform;
        var near = rig.AddCamera("Near", 0, Vector3.Zero);
        near.Follow = target;
        near.LookAt = target;
        near.FollowOffset = new Vector3(0, 2, -5);
        near.FollowDamping = 0.3f;
        near.Entity.AddComponent<CameraNoise>().AmplitudeGain = 1f;
        var far = rig.AddCamera("Far", 1, new Vector3(0, 10, -20));
        rig.Run(3);
        // Switching off the higher-priority camera starts a blend of 1 s, or 16 frames, to Near.
        // Two frames warm it up and the ten measured ones still fall inside it.
        far.Entity.SetActive(false);
        rig.Run(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            target.Position += Vector3.UnitX;
            rig.Run(1);
        }

        Assert.True(rig.Brain.IsBlending);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
