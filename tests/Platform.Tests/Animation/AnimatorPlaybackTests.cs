/*
 * Plays clips on a running engine and checks the pose that reaches the fish and its children.
 * AnimatorRig.Start builds the scene, with states added in the setup callback, and Frames then
 * steps the engine. A frame advances the clock by 1/60 s, so 30 frames are half of a one-second
 * clip, and the expected numbers follow from that. The last two tests measure allocated bytes
 * instead of poses.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.Animation;

[Collection("Global")]
public sealed class AnimatorPlaybackTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Property, first key, last key and the pose expected halfway between them. Only transform
    /// properties belong here, since AssertPose reads the result from a Transform.
    /// </summary>
    public static TheoryData<AnimatedProperty, Vector3, Vector3, Vector3> Tracks => new()
    {
        { AnimatedProperty.LocalPosition, new Vector3(0, 0, 0), new Vector3(4, -2, 8), new Vector3(2, -1, 4) },
        { AnimatedProperty.LocalScale, new Vector3(1, 1, 1), new Vector3(3, 1, 0), new Vector3(2, 1, 0.5f) },

        // 350° to 10° turns 20° through 0, not 340° the long way.
        { AnimatedProperty.LocalRotation, new Vector3(0, 0, 350), new Vector3(0, 0, 10), new Vector3(0, 0, 0) },
        { AnimatedProperty.LocalRotation, new Vector3(0, 0, 0), new Vector3(0, 90, 0), new Vector3(0, 45, 0) },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Playing_a_state_by_name_drives_the_child_on_the_track_path(AnimatedProperty property, Vector3 from, Vector3 to, Vector3 halfway)
    {
        var clip = AnimationClip.Create("Swim").Track("Tail/Fin", property).Key(0f, from).Key(1f, to).Build();
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Idle", AnimatorRig.Hold("Idle", 0f));
            a.AddState("Swim", clip);
        });
        // One frame lets the first state added become the current one before another is asked for.
        rig.Frames(1);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);

        rig.Animator.Play("Swim");
        rig.Frames(30);

        Assert.True(rig.Animator.IsInState("Swim"));
        // 30 frames of 1/60 s are 0.5 s of a one-second clip. The frame spent in Idle does not
        // count, because Play starts Swim from its beginning.
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, Tolerance);
        AssertPose(rig.Fin, property, halfway);

        // The clip does not loop: it holds its last key.
        rig.Frames(60);
        Assert.Equal(1f, rig.Animator.NormalizedTime, Tolerance);
        AssertPose(rig.Fin, property, to);
    }

    [Fact]
    public void Asking_every_frame_for_the_state_already_playing_lets_it_run_but_a_given_time_restarts_it()
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Idle", AnimatorRig.Hold("Idle", 0f));
            a.AddState("Rise", AnimatorRig.Rise());
        });

        // Play without a time leaves a state that is already playing alone, so 30 calls and 30
        // frames reach 0.5. If each call restarted the clip, it would stay near 0.
        for (int i = 0; i < 30; i++)
        {
            rig.Animator.Play("Rise");
            rig.Frames(1);
        }

        Assert.Equal(0.5f, rig.Animator.NormalizedTime, Tolerance);

        // An explicit time of 0 does restart the state, and NormalizedTime shows it without
        // another frame.
        rig.Animator.Play("Rise", 0, 0f);
        Assert.Equal(0f, rig.Animator.NormalizedTime, Tolerance);
    }

    [Fact]
    public void A_looping_clip_wraps_while_normalized_time_counts_on()
    {
        var rig = AnimatorRig.Start((a, _) => a.AddState("Rise", AnimatorRig.Rise(loop: true)));

        rig.Frames(75);

        // 75 frames are 1.25 s. Normalized time keeps the completed loop, while the pose uses the
        // remainder: 0.25 of a rise of 2 is 0.5.
        Assert.Equal(1.25f, rig.Animator.NormalizedTime, Tolerance);
        Assert.Equal(0.5f, rig.Fish.LocalPosition.Y, Tolerance);
    }

    [Fact]
    public void Playing_at_a_normalized_time_applies_that_pose_at_once_even_at_speed_zero()
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Rise", AnimatorRig.Rise());
            // Layer 1 moves the Fin and layer 0 the Fish, so each layer's pose can be read without
            // one covering the other.
            a.AddState("Fin", AnimatorRig.Rise("Fin", "Tail/Fin"), layer: 1);
        });
        rig.Frames(1);
        // At speed 0 the frames add no time, so a pose that changes below can only come from Play
        // itself.
        rig.Animator.Speed = 0f;

        // No frame runs between Play and the assert. The rise is 2 units, so 0.25 gives 0.5, and
        // further down 0.75 gives 1.5 and 0.5 gives 1.
        rig.Animator.Play("Rise", 0, 0.25f);
        Assert.Equal(0.5f, rig.Fish.LocalPosition.Y, Tolerance);

        rig.Animator.Play("Rise", 0, 0.75f);
        rig.Animator.Play("Fin", 1, 0.5f);
        Assert.Equal(1.5f, rig.Fish.LocalPosition.Y, Tolerance);
        Assert.Equal(1f, rig.Fin.LocalPosition.Y, Tolerance);

        // The frames apply the pose again but must not move it, because the speed is still 0.
        rig.Frames(30);
        Assert.Equal(1.5f, rig.Fish.LocalPosition.Y, Tolerance);
        Assert.Equal(0.75f, rig.Animator.NormalizedTime, Tolerance);
    }

    [Fact]
    public void A_later_layer_overrides_an_earlier_one_on_the_same_property()
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Base", AnimatorRig.Hold("Base", 1f));
            a.AddState("Top", AnimatorRig.Hold("Top", 3f), layer: 1);
        });

        rig.Frames(2);

        // Both layers write the Fish's position. The result is the later layer's 3, neither the
        // sum 4 nor the average 2.
        Assert.Equal(3f, rig.Fish.LocalPosition.Y, Tolerance);
    }

    [Theory]
    [InlineData(1f, 1f, 30, 1f)]
    [InlineData(2f, 1f, 15, 1f)]
    [InlineData(1f, 0.5f, 30, 0.5f)]
    [InlineData(0f, 1f, 30, 0f)]
    [InlineData(-1f, 1f, 30, 0f)]
    public void Animator_speed_times_state_speed_sets_the_pace(float animatorSpeed, float stateSpeed, int frames, float expectedY)
    {
        // Rise climbs 2 units in one second. Speeds 1 and 0.5 over 30 frames give 0.25 s and a
        // height of 0.5; speed 2 over 15 frames gives 0.5 s and a height of 1. At speed -1 the
        // clip does not loop back from its end, so the height is 0.
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Rise", AnimatorRig.Rise(), stateSpeed);
            a.Speed = animatorSpeed;
        });

        rig.Frames(frames);

        Assert.Equal(expectedY, rig.Fish.LocalPosition.Y, Tolerance);
    }

    [Fact]
    public void Time_scale_slows_the_animator_with_the_game()
    {
        var rig = AnimatorRig.Start((a, _) => a.AddState("Rise", AnimatorRig.Rise()));
        rig.Engine.Clock.TimeScale = 0.5f;

        rig.Frames(30);

        // 30 frames at half scale are 0.25 s of game time.
        Assert.Equal(0.25f, rig.Animator.NormalizedTime, Tolerance);
    }

    [Fact]
    public void Clips_drive_an_image_colour_and_a_canvas_group_opacity()
    {
        var clip = AnimationClip.Create("Flash")
            .Track("Tail", AnimatedProperty.Color).Key(0f, Color.Black).Key(1f, new Color(1f, 0.5f, 0f, 0f))
            .Track("Tail/Fin", AnimatedProperty.Opacity).Key(0f, 1f).Key(1f, 0f)
            .Build();
        // Colour is written to the Image and opacity to the CanvasGroup, so both components are
        // put on the targets in the setup, before the first frame.
        var rig = AnimatorRig.Start((a, fish) =>
        {
            a.Entity.Transform.Find("Tail")!.Entity.AddComponent<Image>();
            a.Entity.Transform.Find("Tail")!.Find("Fin")!.Entity.AddComponent<CanvasGroup>();
            a.AddState("Flash", clip);
        });
        rig.Frames(1);

        rig.Animator.Play("Flash", 0, 0.5f);

        // Halfway from opaque black to (1, 0.5, 0, 0) the alpha is blended like the other channels
        // and gives 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), rig.Fish.Find("Tail")!.Entity.GetComponent<Image>()!.Color);
        Assert.Equal(0.5f, rig.Fin.Entity.GetComponent<CanvasGroup>()!.Alpha, Tolerance);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_states_over_its_duration()
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Low", AnimatorRig.Hold("Low", 0f));
            a.AddState("High", AnimatorRig.Hold("High", 2f));
        });
        rig.Frames(1);

        // The fade lasts 0.5 s, which is 30 frames. After 15 the two heights 0 and 2 weigh the
        // same and give 1.
        rig.Animator.CrossFade("High", 0.5f);
        rig.Frames(15);

        // The target counts as the current state from the start of the fade, not from its end.
        Assert.True(rig.Animator.IsInState("High"));
        Assert.True(rig.Animator.IsInTransition);
        Assert.Equal(1f, rig.Fish.LocalPosition.Y, 0.01f);

        // That makes 31 frames in all, one more than the fade needs, so rounding in the summed
        // time cannot leave it unfinished.
        rig.Frames(16);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(2f, rig.Fish.LocalPosition.Y, Tolerance);
    }

    [Fact]
    public void A_copy_made_by_instantiate_has_its_own_parameters_and_playback_on_its_own_children()
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Idle", AnimatorRig.Hold("Idle", 0f));
            a.AddState("Flap", AnimatorRig.Rise("Flap", "Tail/Fin"));
            a.AddTransition("Idle", "Flap").WhenBool("up", true);
            a.AddBool("up");
        });
        rig.Frames(1);

        // The copy comes with its own Tail and Fin, and the path "Tail/Fin" must lead to those and
        // not to the first fish's children.
        var copy = rig.Engine.Instantiate(rig.Animator);
        copy.SetBool("up", true);
        rig.Frames(31);

        Assert.True(copy.IsInState("Flap"));
        // The height after 30 frames of the clip is 1. One frame is worth 2/60 = 0.033, so the
        // tolerance of 0.05 allows for the extra frame in which the transition happens.
        Assert.Equal(1f, copy.Transform.Find("Tail")!.Find("Fin")!.LocalPosition.Y, 0.05f);
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.False(rig.Animator.GetBool("up"));
        // Idle has no track for the Fin, so any other value would mean that the copy writes to the
        // original's child.
        Assert.Equal(0f, rig.Fin.LocalPosition.Y);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Swim", AnimationClip.Create("Swim").Loop()
                .Track("Tail", AnimatedProperty.LocalRotation, KeyInterpolation.Smooth).Key(0f, Vector3.Zero).Key(0.5f, new Vector3(0, 30, 0)).Key(1f, Vector3.Zero)
                .Track("Tail/Fin", AnimatedProperty.LocalPosition, KeyInterpolation.Smooth).Key(0f, Vector3.Zero).Key(1f, Vector3.One)
                .Build());
            a.AddState("Rest", AnimatorRig.Hold("Rest", 1f));
            a.AddTransition("Swim", "Rest").WhenFloatLess("speed", 0.1f).WithDuration(0.3f);
            a.AddTransition("Rest", "Swim").WhenFloatGreater("speed", 0.1f).WithDuration(0.3f);
            a.AddFloat("speed", 1f);
        });
        rig.Frames(2);

        void Frames()
        {
            for (int i = 0; i < 120; i++)
            {
                // Speed changes sides of the 0.1 threshold after each 30 updates, so a run meets
                // the conditions of both transitions and not just steady playback. Update is
                // called directly to keep the rest of the engine's frame out of the count.
                rig.Animator.SetFloat("speed", i % 60 < 30 ? 1f : 0f);
                rig.Animator.Update();
            }
        }

        // The first run takes the one-time costs, such as JIT work and buffers that grow. Only the
        // second is measured.
        Frames();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_animator_switched_off_at_load_finds_its_targets_with_the_scene_and_wakes_in_play_without_allocating()
    {
        var rig = AnimatorRig.Start((a, fish) =>
        {
            a.AddState("Swim", AnimatorRig.Rise("Swim", "Tail/Fin", loop: true));
            // The fish is inactive before the scene starts, so its animator does not play until
            // SetActive(true) in the measured part.
            fish.SetActive(false);
        });
        rig.Frames(2);

        // The engine's own reused buffers for waking a three-deep hierarchy are made first.
        var warm = rig.Engine.CreateEntity("Warm");
        // The root is switched off before the children are added, so that switching it on wakes
        // them together, as it will for the fish.
        warm.SetActive(false);
        rig.Engine.CreateEntity("Child", rig.Engine.CreateEntity("Middle", warm)).AddComponent<Animator>();
        warm.SetActive(true);
        rig.Frames(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Fish.Entity.SetActive(true);
        rig.Frames(30);
        // The count is taken before the asserts, whose own allocations would otherwise be
        // included.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(rig.Animator.IsInState("Swim"));
        Assert.Equal(1f, rig.Fin.LocalPosition.Y, 0.05f);
    }

    /// <summary>
    /// Compares the one transform value that the property drives. The default branch reads the
    /// position, which is the only other property in Tracks, so a new property needs its own case.
    /// </summary>
    private static void AssertPose(Transform target, AnimatedProperty property, Vector3 expected)
    {
        switch (property)
        {
            case AnimatedProperty.LocalRotation:
                // q and -q are the same rotation, hence Abs. A dot above 0.9999 means the two are
                // within about 1.6 degrees.
                float dot = MathF.Abs(Quaternion.Dot(target.LocalRotation, EulerAngles.ToQuaternion(expected)));
                Assert.True(dot > 0.9999f, $"rotation {target.LocalEulerAngles} is not {expected}");
                break;
            case AnimatedProperty.LocalScale:
                Assert.True(Vector3.Distance(expected, target.LocalScale) < Tolerance, $"scale {target.LocalScale} is not {expected}");
                break;
            default:
                Assert.True(Vector3.Distance(expected, target.LocalPosition) < Tolerance, $"position {target.LocalPosition} is not {expected}");
                break;
        }
    }
}
