/*
 * Checks the shake that CameraNoise adds to a virtual camera's view. Shaking builds a rig with a
 * known pose and amplitudes, and Record collects the offsets the component reports after each
 * frame. The camera's State stays free of shake, so the tests find the shake by comparing State
 * with the shown view. Axis lets them treat the three position and three rotation values as six
 * numbered axes.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using static Platform.Tests.Cameras.CameraAssert;

namespace Platform.Tests.Cameras;

[Collection("Global")]
public sealed class CameraNoiseTests
{
    private static readonly Vector3 PositionAmplitude = new(0.5f, 0.3f, 0.2f);
    private static readonly Vector3 RotationAmplitude = new(3f, 2f, 1f);

    private static (CameraRigScene Rig, VirtualCamera Camera, CameraNoise Noise) Shaking(float amplitudeGain, float frequencyGain)
    {
        var rig = CameraRigScene.Start(blendTime: 0f);
        // The yaw of 30 degrees makes the camera's axes differ from the world's, so an offset
        // applied in the wrong axes is noticed.
        var camera = rig.AddCamera("Shaky", 0, new Vector3(1, 2, 3), yawDegrees: 30f);
        var noise = camera.Entity.AddComponent<CameraNoise>();
        noise.PositionAmplitude = PositionAmplitude;
        noise.RotationAmplitude = RotationAmplitude;
        noise.Frequency = 1f;
        noise.AmplitudeGain = amplitudeGain;
        noise.FrequencyGain = frequencyGain;
        return (rig, camera, noise);
    }

    /// <summary>The noise offsets of <paramref name="frames"/> frames.</summary>
    private static List<(Vector3 Position, Vector3 Rotation)> Record(CameraNoise noise, CameraRigScene rig, int frames)
    {
        var offsets = new List<(Vector3, Vector3)>();
        for (int i = 0; i < frames; i++)
        {
            // The frame runs before the offsets are read, so entry i holds the shake after i + 1
            // frames.
            rig.Run(1);
            offsets.Add((noise.PositionOffset, noise.RotationOffset));
        }

        return offsets;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void At_strength_zero_the_view_is_the_camera_pose_exactly(float frequencyGain)
    {
        var (rig, camera, _) = Shaking(amplitudeGain: 0f, frequencyGain);

        for (int i = 0; i < 40; i++)
        {
            rig.Run(1);
            // The comparison is exact: at zero strength the pose must come through without even
            // rounding from an added rotation.
            Assert.Equal(camera.State, rig.Shown);
        }
    }

    [Fact]
    public void The_shake_moves_the_view_in_the_camera_axes_within_the_amplitude_and_smoothly()
    {
        const float gain = 2f;
        var (rig, camera, noise) = Shaking(gain, frequencyGain: 1f);
        var offsets = new List<(Vector3 Position, Vector3 Rotation)>();
        for (int i = 0; i < 160; i++)
        {
            rig.Run(1);
            var shown = rig.Shown;
            offsets.Add((noise.PositionOffset, noise.RotationOffset));
            // The position offset is given in camera axes and is turned by the unshaken rotation
            // before it is added.
            Near(camera.State.Position + Vector3.Transform(noise.PositionOffset, camera.State.Rotation), shown.Position, 1e-5f);
            Assert.True(AngleBetween(camera.State.Rotation, shown.Rotation) > 0f);
        }

        float[] largest = [.. Enumerable.Range(0, 6).Select(axis => offsets.Max(o => MathF.Abs(Axis(o, axis))))];
        float[] largestStep = [.. Enumerable.Range(0, 6).Select(axis => offsets.Zip(offsets.Skip(1)).Max(p => MathF.Abs(Axis(p.Second, axis) - Axis(p.First, axis))))];
        for (int axis = 0; axis < 6; axis++)
        {
            float amplitude = gain * Axis((PositionAmplitude, RotationAmplitude), axis);
            // For the X position the amplitude is 2 * 0.5 = 1, so the largest swing over ten
            // seconds must lie between 0.3 and 1. The lower limit rules out an axis that hardly
            // moves.
            Assert.InRange(largest[axis], 0.3f * amplitude, amplitude);

            // A sixteenth of a second at 1 Hz moves an axis by well under its full swing.
            Assert.InRange(largestStep[axis], 0f, 0.8f * amplitude);
        }
    }

    [Fact]
    public void Strength_scales_the_offsets_and_frequency_gain_speeds_up_the_same_pattern()
    {
        var (rigOne, _, one) = Shaking(amplitudeGain: 1f, frequencyGain: 1f);
        var (rigTwice, _, twice) = Shaking(amplitudeGain: 3f, frequencyGain: 2f);

        var slow = Record(one, rigOne, 40);
        var fast = Record(twice, rigTwice, 20);

        for (int i = 0; i < 20; i++)
        {
            // At double speed, frame i + 1 of the fast shake matches frame 2i + 2 of the slow one,
            // which is entry 2i + 1. The last pair is fast[19] and slow[39], which is why the slow
            // run records 40 frames.
            Near(3f * slow[(2 * i) + 1].Position, fast[i].Position, 1e-4f);
            Near(3f * slow[(2 * i) + 1].Rotation, fast[i].Rotation, 1e-3f);
        }
    }

    [Fact]
    public void Fading_the_gains_never_makes_the_shake_jump()
    {
        var (rig, _, noise) = Shaking(amplitudeGain: 1f, frequencyGain: 3f);
        noise.Frequency = 0.1f;
        rig.Run(500); // well into the game, where a phase of time times gain would leap when the gain moves
        var steady = Record(noise, rig, 100);
        // The largest step at full strength is the yardstick: while both gains fade, no frame may
        // move the offset further than this.
        float steadyStep = steady.Zip(steady.Skip(1)).Max(p => Vector3.Distance(p.First.Position, p.Second.Position));

        Vector3 last = noise.PositionOffset;
        for (int i = 1; i <= 16; i++)
        {
            // Both gains fall together in 16 even steps, to 1.5 and 0.5 at step 8. Sixteenths are
            // exact in floating point, so the last step gives true zeros and the final check can
            // ask for exactly no offset.
            noise.FrequencyGain = 3f * (1f - (i / 16f));
            noise.AmplitudeGain = 1f - (i / 16f);
            rig.Run(1);
            Assert.True(Vector3.Distance(last, noise.PositionOffset) <= steadyStep, $"jump at frame {i}");
            last = noise.PositionOffset;
        }

        Assert.Equal(Vector3.Zero, noise.PositionOffset);
    }

    [Fact]
    public void The_same_frames_give_the_same_shake_in_every_run()
    {
        var (firstRig, _, first) = Shaking(amplitudeGain: 1f, frequencyGain: 2f);
        var (secondRig, _, second) = Shaking(amplitudeGain: 1f, frequencyGain: 2f);

        // Two separate rigs must agree exactly, so the shake can depend on neither the wall clock
        // nor an unseeded random source.
        Assert.Equal(Record(first, firstRig, 50), Record(second, secondRig, 50));
    }

    [Fact]
    public void A_disabled_noise_leaves_the_view_still()
    {
        var (rig, camera, noise) = Shaking(amplitudeGain: 1f, frequencyGain: 1f);
        // The component is switched off before the first frame, so the view is compared with a
        // pose it never touched.
        noise.Enabled = false;

        rig.Run(10);

        Assert.Equal(camera.State, rig.Shown);
    }

    /// <summary>
    /// Numbers 0 to 2 are the position and 3 to 5 the rotation. The last arm also takes any other
    /// number, so callers must stay within 0 to 5.
    /// </summary>
    private static float Axis((Vector3 Position, Vector3 Rotation) o, int axis) => axis switch
    {
        0 => o.Position.X,
        1 => o.Position.Y,
        2 => o.Position.Z,
        3 => o.Rotation.X,
        4 => o.Rotation.Y,
        _ => o.Rotation.Z,
    };
}
