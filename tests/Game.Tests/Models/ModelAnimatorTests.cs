/*
 * Checks that animated models carry the states played by name, and that the reel and hands stay in
 * step. Each test puts copies of templates on a fresh ModelStage, whose Add already steps one
 * frame, then drives the Animators through Play and SetFloat and steps again before reading the
 * result. The SpeedMult parameter is set on each animator separately, since hands and reel are
 * separate entities.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;

[Collection("Global")]
public sealed class ModelAnimatorTests
{
    /// <summary>
    /// Each row gives the model, the child that holds the Animator (empty for the root itself), and
    /// its states. The first state must be the one playing at the start.
    /// </summary>
    public static TheoryData<string, string, string[]> Animated => new()
    {
        { "SmallFish", "Body", [FishModels.SwimState, FishModels.SwimSlowState] },
        { "Pike", "Body", [FishModels.SwimState, FishModels.SwimSlowState] },
        { "Carp", "Body", [FishModels.SwimState, FishModels.SwimSlowState] },
        { "Trout", "Body", [FishModels.SwimState, FishModels.SwimSlowState] },
        { "Catfish", "Body", [FishModels.SwimState, FishModels.SwimSlowState] },
        { "SchoolFish", "Body", [FishModels.SwimState, FishModels.SwimSlowState] },
        { "Rod", "", ["Rod"] },
        { "Hands", "", ["Player_POV_Armature|idle", "Player_POV_Armature|reeling"] },
        { "Reel", "", ["reel"] },
        { "TargetMarker", "", [Markers.PulseState] },
        { "HookRadar", "", [Markers.PulseState] },
        { "Hook", "", [Markers.WiggleState] },
    };

    [Theory]
    [MemberData(nameof(Animated))]
    public void Each_model_has_its_named_animator_states(string model, string path, string[] states)
    {
        var stage = new ModelStage();
        var entity = stage.Add(Template(model));
        var holder = path.Length == 0 ? entity : entity.Transform.Find(path)!.Entity;
        var animator = holder.GetComponent<Animator>()!;
        // The starting state has to be read before the loop, because Play replaces it.
        Assert.Equal(states[0], animator.CurrentStateName);
        foreach (var state in states)
        {
            animator.Play(state);
            Assert.True(animator.IsInState(state), $"{model} has no state '{state}'");
        }
    }

    [Fact]
    public void The_reel_follows_SpeedMult_and_the_hands_only_while_reeling()
    {
        var stage = new ModelStage();
        var hands = stage.Add(HandModels.Hands()).GetComponent<Animator>()!;
        var reel = stage.Add(HandModels.Reel()).GetComponent<Animator>()!;
        hands.SetFloat("SpeedMult", -1.5f);
        reel.SetFloat("SpeedMult", -1.5f);
        stage.Run(0.05f);
        // Both animators received -1.5, but the hands still play at 1 because they are not yet in
        // the reeling state.
        Assert.Equal(-1.5f, reel.Speed);
        Assert.Equal(1f, hands.Speed);

        // SpeedMult is not set again here: the value stored earlier takes effect once the reeling
        // state plays.
        hands.Play(HandModels.ReelingState);
        stage.Run(0.05f);
        Assert.Equal(-1.5f, hands.Speed);
    }

    [Theory]
    [InlineData(1.3f)]
    [InlineData(-0.8f)]
    public void The_reeling_hand_stays_on_the_turning_knob(float reelSpeed)
    {
        var stage = new ModelStage();
        var rig = stage.Engine.Scenes.ActiveScene!.CreateEntity("Rig");
        // Both models hang under a tilted parent, so the match must hold in world space and not
        // just for an unrotated rig.
        rig.Transform.Rotation = EulerAngles.ToQuaternion(-25f, 10f, 0f);
        var hands = stage.Add(HandModels.Hands(), rig);
        var reel = stage.Add(HandModels.Reel(), rig);
        var handAnimator = hands.GetComponent<Animator>()!;
        var reelAnimator = reel.GetComponent<Animator>()!;
        handAnimator.Play(HandModels.ReelingState);
        reelAnimator.Play(HandModels.ReelState);
        var crank = reel.Transform.Find("Crank")!;
        var hand = hands.Transform.Find("ReelHand")!;
        // Run(1 / 60f) makes exactly one step, so the hand is compared with the knob on 100
        // consecutive frames, about 1.7 seconds.
        for (int frame = 0; frame < 100; frame++)
        {
            handAnimator.SetFloat("SpeedMult", -reelSpeed);
            reelAnimator.SetFloat("SpeedMult", -reelSpeed);
            stage.Run(1 / 60f);
            // The difference is a point in the crank's own space; TransformPoint carries it
            // through the crank's current turn into world space, where hand.Position is also
            // given.
            var knob = crank.TransformPoint(HandModels.KnobRest - HandModels.CrankAxis);
            Assert.True(Vector3.Distance(knob, hand.Position) < 0.005f, $"frame {frame}: hand at {hand.Position}, knob at {knob}");
        }
    }

    /// <summary>
    /// The last arm catches every other name, so a new row in Animated without an arm here would
    /// silently test the hook.
    /// </summary>
    private static Entity Template(string model) => model switch
    {
        "SmallFish" => FishModels.SmallFish(),
        "Pike" => FishModels.Pike(),
        "Carp" => FishModels.Carp(),
        "Trout" => FishModels.Trout(),
        "Catfish" => FishModels.Catfish(),
        "SchoolFish" => FishModels.SchoolFish(),
        "Rod" => RodModels.Rod(),
        "Hands" => HandModels.Hands(),
        "Reel" => HandModels.Reel(),
        "TargetMarker" => Markers.TargetMarker(),
        "HookRadar" => Markers.HookRadar(),
        _ => Markers.Hook(),
    };
}
