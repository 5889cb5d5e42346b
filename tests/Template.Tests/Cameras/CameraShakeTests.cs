/*
 * Tests how a shake drives the gains of the noise on the camera being shown. Shake writes the
 * profile's gains at once, and later frames fade, hold or clear them by the time elapsed. Most
 * tests start from Shaking, which returns with a shake already begun, so their frame counts run
 * from that call. The expected values imply frames of 1/16 s, which keeps the fractions exact
 * enough for plain equality.
 */
using BaseTemplate.Rendering;
using Platform.Cameras;
using Platform.Storage;
using static Template.Tests.Cameras.ShakeScene;

namespace Template.Tests.Cameras;

[Collection("Global")]
public sealed class CameraShakeTests
{
    /// <summary>A scene whose only profile is "Default" with these values, already showing one noisy camera.</summary>
    private static (ShakeScene Scene, CameraNoise Noise) Shaking(float duration, bool fading)
    {
        var scene = Start(main => main.m_DefaultShake = Entry("Default", duration, amplitude: 0.5f, frequency: 2f, fading));
        var noise = scene.AddNoisyCamera("View", 0);
        // A frame must pass for the camera to be shown before the shake, as a shake with no camera
        // shown reaches no noise.
        scene.Run(1);
        scene.Main.Shake();
        return (scene, noise);
    }

    private static (float Amplitude, float Frequency) Gains(CameraNoise noise) => (noise.AmplitudeGain, noise.FrequencyGain);

    [Fact]
    public void A_fading_shake_starts_at_the_profile_gains_is_at_half_half_way_and_ends_at_zero()
    {
        var (scene, noise) = Shaking(duration: 1f, fading: true);
        Assert.Equal((0.5f, 2f), Gains(noise));

        // Each frame's gains follow the time elapsed before it: half a second at the ninth frame.
        scene.Run(9);
        Assert.Equal((0.25f, 1f), Gains(noise));

        // Sixteen frames in, 15/16 s had elapsed before the last one, so 1/16 of each gain is
        // left.
        scene.Run(7);
        Assert.Equal((0.5f / 16f, 2f / 16f), Gains(noise));

        scene.Run(1);
        Assert.Equal((0f, 0f), Gains(noise));

        // Past the end the gains stay at zero rather than going negative.
        scene.Run(5);
        Assert.Equal((0f, 0f), Gains(noise));
    }

    [Fact]
    public void A_steady_shake_holds_its_gains_for_the_duration_then_drops_them()
    {
        var (scene, noise) = Shaking(duration: 1f, fading: false);

        scene.Run(16);
        Assert.Equal((0.5f, 2f), Gains(noise));

        // The seventeenth frame is the first to see the full second elapsed.
        scene.Run(1);
        Assert.Equal((0f, 0f), Gains(noise));
    }

    [Fact]
    public void With_reduced_motion_the_camera_does_not_shake()
    {
        var scene = Start(main => main.m_DefaultShake = Entry("Default", 1f, amplitude: 0.5f, frequency: 2f, fading: true));
        var noise = scene.AddNoisyCamera("View", 0);
        PlayerSettings.Of(scene.Engine).SetBool(PlayerSettings.ReducedMotionName, true);
        scene.Run(1);
        // Compared with the gains read before the shake, since an unshaken noise need not be at
        // zero.
        var still = Gains(noise);

        scene.Main.Shake();
        scene.Run(3);

        Assert.Equal(still, Gains(noise));
    }

    /// <summary>
    /// Fading by elapsed over duration would be 0/0 here, so both kinds must end without giving
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_of_no_duration_ends_on_the_first_frame(bool fading)
    {
        var (scene, noise) = Shaking(duration: 0f, fading);
        Assert.Equal((0.5f, 2f), Gains(noise));

        scene.Run(1);

        Assert.Equal((0f, 0f), Gains(noise));
    }

    [Fact]
    public void A_new_shake_while_shaking_starts_over()
    {
        var (scene, noise) = Shaking(duration: 1f, fading: true);
        scene.Run(12);

        scene.Main.Shake();
        // Nine frames after the restart is half way again; counted from the first shake, 21 frames
        // would already have ended it.
        scene.Run(9);

        Assert.Equal((0.25f, 1f), Gains(noise));
    }

    [Fact]
    public void The_shake_follows_the_camera_the_brain_switches_to_and_clears_the_one_it_left()
    {
        var (scene, first) = Shaking(duration: 1f, fading: false);
        Assert.Equal((0.5f, 2f), Gains(first));

        // Its 5 outranks the first camera's 0, so the next frame switches to it.
        var second = scene.AddNoisyCamera("Close-up", 5);
        second.AmplitudeGain = 0.125f;
        scene.Run(1);
        Assert.Equal((0f, 0f), Gains(first));
        Assert.Equal(0.125f, second.AmplitudeGain); // only a shake sets the new camera's gains

        scene.Main.Shake();
        Assert.Equal((0.5f, 2f), Gains(second));

        // Turning it off hands the view back to the first camera, and the gains of the one left
        // behind are cleared although its shake had not run out.
        second.Entity.SetActive(false);
        scene.Run(1);
        Assert.Equal((0f, 0f), Gains(second));
        scene.Main.Shake();
        Assert.Equal((0.5f, 2f), Gains(first));
    }

    [Fact]
    public void With_no_camera_shown_a_shake_touches_no_noise()
    {
        var scene = Start(main => main.m_DefaultShake = Entry("Default"));
        var noise = scene.AddNoisyCamera("Hidden", 0);
        noise.Entity.SetActive(false);
        scene.Run(1);

        scene.Main.Shake();
        scene.Run(3);

        // A cleared noise would read (0, 0), so the 1 shows that neither a shake nor its ending
        // wrote to this one.
        Assert.Equal((0f, 1f), Gains(noise));
    }
}
