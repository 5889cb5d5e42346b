/*
 * Checks when an animator leaves a state: on triggers, on bool, float and integer conditions, and
 * on exit times, and what it logs for names and targets it cannot find. States, transitions and
 * defaults are set up in the callback of AnimatorRig.Start; the test then sets parameters and runs
 * frames, since a transition is decided while a frame runs. The steps are 1/60 s, so waits are
 * counted in frames.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tests.Animation;

/// <summary>
/// The animator is given no log, so its warnings reach LogCapture through shared state. Sharing a
/// collection keeps the classes in it from running at the same time and mixing their lines.
/// </summary>
[Collection("Global")]
public sealed class AnimatorTransitionTests
{
    [Fact]
    public void A_trigger_moves_to_the_next_state_and_is_used_up()
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Idle", AnimatorRig.Hold("Idle", 0f));
            a.AddState("Cast", AnimatorRig.Hold("Cast", 1f));
            a.AddTransition("Idle", "Cast").WhenTrigger("cast");
            a.AddTransition("Cast", "Idle").WhenTrigger("cast");
        });
        // Without the trigger neither transition may fire, however many frames pass.
        rig.Frames(3);
        Assert.True(rig.Animator.IsInState("Idle"));

        rig.Animator.SetTrigger("cast");
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("Cast"));
        // The transition has no duration, so the new state's pose is complete in the frame that
        // switches.
        Assert.Equal(1f, rig.Fish.LocalPosition.Y);

        // Used up by the first transition, so the way back does not fire too.
        rig.Frames(5);
        Assert.True(rig.Animator.IsInState("Cast"));
    }

    [Fact]
    public void A_trigger_waits_until_a_state_uses_it_unless_reset()
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            // Intro lasts 0.5 s, or 30 frames, and does not loop. Its only way out is the exit
            // time, so it neither uses nor clears the trigger.
            a.AddState("Intro", AnimatorRig.Hold("Intro", 0f, length: 0.5f, loop: false));
            a.AddState("Idle", AnimatorRig.Hold("Idle", 0f));
            a.AddState("Cast", AnimatorRig.Hold("Cast", 1f));
            a.AddTransition("Intro", "Idle").AfterExitTime(1f);
            a.AddTransition("Idle", "Cast").WhenTrigger("cast");
        });

        rig.Animator.SetTrigger("cast");
        rig.Frames(10);
        Assert.True(rig.Animator.IsInState("Intro"));
        // This makes 40 frames, enough to leave Intro after 30. Idle then finds the trigger still
        // set and goes on to Cast.
        rig.Frames(30);
        Assert.True(rig.Animator.IsInState("Cast"));

        // The same path again, but the trigger is withdrawn before a state has used it, so the
        // animator stops at Idle.
        rig.Animator.Play("Intro");
        rig.Animator.SetTrigger("cast");
        rig.Animator.ResetTrigger("cast");
        rig.Frames(40);
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    /// <summary>
    /// Each row holds the condition, the values set during setup, the values set later, and whether
    /// the state must change. The rows with 0.5 against a limit of 0.5 show that both float
    /// comparisons are strict. The last two rows show that chained conditions must all hold: the
    /// bool alone is not enough while speed is 0.
    /// </summary>
    public static TheoryData<Action<AnimatorTransition>, Action<Animator>, Action<Animator>, bool> Conditions => new()
    {
        { t => t.WhenBool("swimming", true), Bool(false), Bool(true), true },
        { t => t.WhenBool("swimming", true), Bool(false), Bool(false), false },
        { t => t.WhenBool("swimming", false), Bool(true), Bool(false), true },
        { t => t.WhenFloatGreater("speed", 0.5f), Float(0f), Float(0.6f), true },
        { t => t.WhenFloatGreater("speed", 0.5f), Float(0f), Float(0.5f), false },
        { t => t.WhenFloatLess("speed", 0.5f), Float(1f), Float(0.4f), true },
        { t => t.WhenFloatLess("speed", 0.5f), Float(1f), Float(0.5f), false },
        { t => t.WhenIntegerEquals("stage", 2), Integer(0), Integer(2), true },
        { t => t.WhenIntegerEquals("stage", 2), Integer(0), Integer(3), false },
        { t => t.WhenBool("swimming", true).WhenFloatGreater("speed", 1f), Float(0f), Bool(true), false },
        { t => t.WhenBool("swimming", true).WhenFloatGreater("speed", 1f), Float(0f), a => { Bool(true)(a); Float(2f)(a); }, true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_on_bools_floats_and_integers_decide_the_transition(
        Action<AnimatorTransition> condition, Action<Animator> before, Action<Animator> set, bool moves)
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Idle", AnimatorRig.Hold("Idle", 0f));
            a.AddState("Swim", AnimatorRig.Hold("Swim", 1f));
            // The condition has to be added before the starting values are set. No row declares
            // its parameter, and setting an unknown one changes nothing, so it is the When call
            // that makes the name known.
            condition(a.AddTransition("Idle", "Swim"));
            before(a);
        });
        // Guards against a row that would pass because the transition had already fired on its
        // starting values.
        rig.Frames(2);
        Assert.True(rig.Animator.IsInState("Idle"));

        set(rig.Animator);
        rig.Frames(1);

        Assert.Equal(moves ? "Swim" : "Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_holds_the_transition_until_the_state_has_played_that_far()
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Cast", AnimatorRig.Rise("Cast"));
            a.AddState("Wait", AnimatorRig.Hold("Wait", 5f));
            // The bool is true from the start, so only the exit time holds the transition back.
            // Half of the one-second clip is 30 frames.
            a.AddTransition("Cast", "Wait").WhenBool("hooked", true).AfterExitTime(0.5f);
            a.AddBool("hooked", true);
        });

        rig.Frames(29);
        Assert.True(rig.Animator.IsInState("Cast"));

        // Frame 31 lies past the exit time, and the check at 29 lies before it. Leaving out frame
        // 30 itself keeps rounding from deciding the result.
        rig.Frames(2);
        Assert.True(rig.Animator.IsInState("Wait"));
    }

    [Fact]
    public void Parameters_read_back_what_was_set_and_start_at_their_defaults()
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Idle", AnimatorRig.Hold("Idle", 0f));
            a.AddBool("swimming", true);
            a.AddFloat("speed", 0.25f);
            a.AddInteger("stage", 3);
        });

        // No frame has been asked for since Start, so the defaults can be read as soon as the
        // scene is up.
        Assert.True(rig.Animator.GetBool("swimming"));
        Assert.Equal(0.25f, rig.Animator.GetFloat("speed"));
        Assert.Equal(3, rig.Animator.GetInteger("stage"));

        rig.Animator.SetBool("swimming", false);
        rig.Animator.SetFloat("speed", -1f);
        rig.Animator.SetInteger("stage", 7);
        Assert.False(rig.Animator.GetBool("swimming"));
        Assert.Equal(-1f, rig.Animator.GetFloat("speed"));
        Assert.Equal(7, rig.Animator.GetInteger("stage"));
    }

    [Fact]
    public void Unknown_states_and_parameters_warn_once_each_and_change_nothing()
    {
        var rig = AnimatorRig.Start((a, _) =>
        {
            a.AddState("Idle", AnimatorRig.Hold("Idle", 0.5f));
            a.AddFloat("speed");
        });
        rig.Frames(1);
        // Opened after the setup, so only the calls below are counted.
        using var cap = new LogCapture();

        for (int i = 0; i < 3; i++)
        {
            rig.Animator.Play("Jump");
            rig.Animator.CrossFade("Jump", 0.2f);
            // Idle exists, but layer 4 does not, so this must warn about the layer and not about
            // the state.
            rig.Animator.Play("Idle", layer: 4);
            rig.Animator.SetTrigger("jump");
            // The name is known but declared as a float. The write is refused with a warning that
            // names the real type, and speed stays 0.
            rig.Animator.SetBool("speed", true);
            // Reading an unknown float gives 0 and does not throw.
            Assert.Equal(0f, rig.Animator.GetFloat("depth"));
        }

        rig.Frames(1);

        var warnings = cap.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // Three rounds of six calls give five warnings, not 18: repeats are silent, and Play and
        // CrossFade share the one about 'Jump'.
        Assert.Equal(5, warnings.Count);
        Assert.Single(warnings, w => w.Contains("'Jump'", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("layer 4", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'jump'", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'speed'", StringComparison.Ordinal) && w.Contains("Float", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'depth'", StringComparison.Ordinal));
        Assert.All(warnings, w => Assert.Contains("'Fish'", w, StringComparison.Ordinal));
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.Equal(0f, rig.Animator.GetFloat("speed"));
        // The fish is still at Idle's height, so the failed calls did not disturb the pose either.
        Assert.Equal(0.5f, rig.Fish.LocalPosition.Y);
    }

    [Fact]
    public void A_track_whose_target_is_missing_is_logged_and_the_rest_of_the_clip_plays()
    {
        // The first path has no entity, the second has one without a graphic, and only the third
        // can be driven.
        var clip = AnimationClip.Create("Flash")
            .Track("Tail/Gill", AnimatedProperty.LocalPosition).Key(0f, Vector3.One)
            .Track("Tail", AnimatedProperty.Color).Key(0f, Color.Red)
            .Track("Tail/Fin", AnimatedProperty.LocalPosition).Key(0f, Vector3.Zero).Key(1f, new Vector3(0, 2, 0))
            .Build();
        // Opened before Start, because targets may be looked up while the scene is being built.
        using var cap = new LogCapture();

        var rig = AnimatorRig.Start((a, _) => a.AddState("Flash", clip));
        rig.Frames(30);

        Assert.Contains(cap.Messages, m => m.Contains("no 'Tail/Gill' below 'Fish'", StringComparison.Ordinal));
        Assert.Contains(cap.Messages, m => m.Contains("'Tail' has no graphic", StringComparison.Ordinal));
        // 30 frames are half of the one-second climb to 2, so the good track ran at full pace
        // beside the two broken ones.
        Assert.Equal(1f, rig.Fin.LocalPosition.Y, 1e-3f);
    }

    /// <summary>
    /// Returns a delegate instead of acting at once, because the rows of Conditions are built
    /// before there is an animator. The fixed parameter name must match the one in the When calls
    /// of those rows, and the same goes for the two helpers below.
    /// </summary>
    private static Action<Animator> Bool(bool value) => a => a.SetBool("swimming", value);

    private static Action<Animator> Float(float value) => a => a.SetFloat("speed", value);

    private static Action<Animator> Integer(int value) => a => a.SetInteger("stage", value);
}
