/*
 * Checks the value side of animation with no engine running: how a track evaluates between and
 * outside its keys, how rotations turn, how a clip maps time, and what the builder accepts. Tracks
 * are built directly or through the AnimationClip.Create chain and then sampled at chosen times.
 * Rotations are compared by the angle between them, through the Angle helper, since different
 * quaternions can stand for one rotation.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Platform.Tests.Animation;

public sealed class AnimationClipTests
{
    /// <summary>
    /// Builds an opacity track with the value in X and zeros elsewhere, which is why the tests read
    /// Evaluate(...).X.
    /// </summary>
    private static AnimationTrack Track(KeyInterpolation interpolation, params (float Time, float Value)[] keys) =>
        new(string.Empty, AnimatedProperty.Opacity, interpolation, keys.Select(k => new AnimationKey(k.Time, new Vector4(k.Value, 0, 0, 0))));

    [Theory]
    [InlineData(KeyInterpolation.Linear, -1f, 0f)]
    [InlineData(KeyInterpolation.Linear, 0.25f, 0.25f)]
    [InlineData(KeyInterpolation.Linear, 1.5f, 0.5f)]
    [InlineData(KeyInterpolation.Linear, 5f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 1f, 1f)]
    [InlineData(KeyInterpolation.Smooth, 2f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 0.5f)]
    public void Tracks_pass_through_their_keys_and_hold_outside_them(KeyInterpolation interpolation, float time, float expected)
    {
        // The keys are handed over out of time order, so the expected values hold only if the
        // track sorts them: 0 at 0 s, 1 at 1 s, 0 at 2 s. Time 1.5 then gives 0.5, and -1 and 5
        // give the end values.
        var track = Track(interpolation, (1f, 1f), (0f, 0f), (2f, 0f));

        Assert.Equal(expected, track.Evaluate(time).X, 1e-5f);
    }

    [Fact]
    public void Smooth_tracks_ease_out_of_the_first_key_and_round_over_a_peak()
    {
        var linear = Track(KeyInterpolation.Linear, (0f, 0f), (1f, 1f), (2f, 0f));
        var smooth = Track(KeyInterpolation.Smooth, (0f, 0f), (1f, 1f), (2f, 0f));

        // The straight line is at 0.1 here, so an eased start must be lower.
        Assert.True(smooth.Evaluate(0.1f).X < linear.Evaluate(0.1f).X);

        // The peak key has a flat slope, so just past it the curve is higher than the straight line.
        Assert.True(smooth.Evaluate(1.1f).X > linear.Evaluate(1.1f).X);
    }

    [Fact]
    public void Smooth_rotation_eases_the_shortest_way()
    {
        // From 340 to 20 the short way is 40 degrees through 0, so halfway is 0. The long way
        // would pass 180.
        var track = new AnimationTrack("Arm", AnimatedProperty.LocalRotation, KeyInterpolation.Smooth,
            [new AnimationKey(0f, new Vector4(0, 0, 340, 0)), new AnimationKey(1f, new Vector4(0, 0, 20, 0))]);

        Assert.Equal(0f, Angle(track.EvaluateRotation(0.5f), EulerAngles.ToQuaternion(0, 0, 0)), 1e-2f);
        float early = Angle(track.EvaluateRotation(0.1f), EulerAngles.ToQuaternion(0, 0, 340));
        // An even turn would have covered 4 degrees after a tenth of the time. Easing must stay at
        // or below that, yet the turn must have begun.
        Assert.InRange(early, 0.5f, 4f);
    }

    // Close keys take the cheap normalised blend, far ones the slerp; both must turn at an even pace.
    [Theory]
    [InlineData(20f)]
    [InlineData(160f)]
    public void Linear_rotation_turns_evenly_between_keys(float span)
    {
        var track = new AnimationTrack(string.Empty, AnimatedProperty.LocalRotation, KeyInterpolation.Linear,
            [new AnimationKey(0f, Vector4.Zero), new AnimationKey(1f, new Vector4(0, span, 0, 0))]);

        foreach (float u in new[] { 0.25f, 0.5f, 0.8f })
        {
            // The first key is the identity, so the angle to it is the whole turn so far: with a
            // span of 160, u = 0.25 must give 40 degrees.
            Assert.Equal(span * u, Angle(track.EvaluateRotation(u), Quaternion.Identity), 0.1f);
        }
    }

    [Theory]
    [InlineData(false, 1.5, 1f)]
    [InlineData(false, -1.0, 0f)]
    [InlineData(true, 2.5, 0.5f)]
    [InlineData(true, -0.25, 0.75f)]
    public void Clip_time_holds_or_wraps_with_the_loop_flag(bool loop, double time, float expected)
    {
        // The clip is one second long. Without looping, 1.5 is held at 1 and -1 at 0; with
        // looping, 2.5 wraps to 0.5 and -0.25 counts back from the end to 0.75.
        var clip = AnimationClip.Create("Bob").Loop(loop).Track(string.Empty, AnimatedProperty.Opacity).Key(0f, 0f).Key(1f, 1f).Build();

        Assert.Equal(expected, clip.ClipTime(time), 1e-5f);
    }

    [Fact]
    public void A_clip_ends_at_its_last_key_unless_given_a_length()
    {
        // Each Key call goes to the track opened last. The length is the latest key over all
        // tracks, here 0.9 from the second track and not 0.4 from the first.
        var keys = AnimationClip.Create("A")
            .Track(string.Empty, AnimatedProperty.LocalPosition).Key(0f, Vector3.Zero).Key(0.4f, Vector3.One)
            .Track("Arm", AnimatedProperty.Color).Key(0.9f, Color.Red);

        Assert.Equal(0.9f, keys.Build().Length);
        Assert.Equal(2f, keys.Length(2f).Build().Length);
    }

    [Fact]
    public void The_builder_refuses_keys_of_the_wrong_kind()
    {
        // In order: a key before any track, a vector on an opacity track, and a colour on a
        // position track. A track left without keys is refused too, but with ArgumentException.
        Assert.Throws<InvalidOperationException>(() => AnimationClip.Create("A").Key(0f, 1f));
        Assert.Throws<InvalidOperationException>(() =>
            AnimationClip.Create("A").Track(string.Empty, AnimatedProperty.Opacity).Key(0f, Vector3.One));
        Assert.Throws<InvalidOperationException>(() =>
            AnimationClip.Create("A").Track(string.Empty, AnimatedProperty.LocalPosition).Key(0f, Color.Red));
        Assert.Throws<ArgumentException>(() => AnimationClip.Create("A").Track(string.Empty, AnimatedProperty.LocalScale).Build());
    }

    /// <summary>
    /// Gives the angle between two rotations in degrees. The dot product is the cosine of half the
    /// angle, so a 90 degree turn gives 0.7071, an Acos of 45 and a result of 90. Abs treats q and
    /// -q as the same rotation, and Min stops a rounding result just above 1 from turning Acos into
    /// NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * (180f / MathF.PI);
}
