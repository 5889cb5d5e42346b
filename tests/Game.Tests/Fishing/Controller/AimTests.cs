/*
 * Drives the aiming pivot of a FishingRig through its stages: the sweep, the sliding marker, and
 * the throw at the marker. Presses arrive in frames but are acted on in physics steps, so the
 * tests mix two frame lengths: PhysicsStep lets the aiming advance, and Blink delivers a press or
 * release with hardly any time passing. Playing puts the rig into the played state and Tap sends
 * one press and release. Progress is read from the Clicked counter and the rod's stage flags.
 */
using System.Numerics;
using BaseTemplate;
using Platform.Core;
using Platform.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the state and game
/// managers are reached through static instances.
/// </summary>
[Collection("Global")]
public sealed class AimTests
{
    private const float PhysicsStep = 0.02f;

    // Short enough that several frames pass with no physics step between them.
    private const float Blink = 0.001f;

    /// <summary>
    /// Presses are ignored until the state is GAME, and the press of the starting frame is ignored
    /// too, so one step passes before the rig is handed to the test.
    /// </summary>
    private static FishingRig Playing(Action<FishingRig>? tune = null)
    {
        var rig = new FishingRig(tune);
        rig.States.ChangeGameState(GameState.GAME);
        rig.Step(PhysicsStep);
        return rig;
    }

    /// <summary>
    /// Turns a yaw into a signed angle so that left and right of centre can be compared: 340
    /// becomes 520, wraps to 160, and ends as -20.
    /// </summary>
    private static float SignedYaw(Transform t) => EulerAngles.Wrap(t.EulerAngles.Y + 180f) - 180f;

    [Fact]
    public void The_sweep_slows_past_each_limit_and_swings_back_between_them()
    {
        using var rig = Playing();
        var pivot = rig.Aim.Transform;
        float min = 0f, max = 0f;
        int reversals = 0;
        bool right = rig.Aim.RotatingRight;
        // 400 steps are 8 seconds, enough for several swings across the 40 degrees between the
        // limits.
        for (int i = 0; i < 400; i++)
        {
            rig.Step(PhysicsStep);
            float yaw = SignedYaw(pivot);
            min = MathF.Min(min, yaw);
            max = MathF.Max(max, yaw);
            if (rig.Aim.RotatingRight != right)
            {
                right = rig.Aim.RotatingRight;
                reversals++;
                // The direction flips only after the overshoot, so the yaw at a reversal must be
                // beyond the limit of 20.
                Assert.True(MathF.Abs(yaw) > rig.Aim.RotationLimit, $"Reversed at {yaw}, inside the limit");
            }
        }

        // At 10 the sweep turns 1 degree a step; slowing at 50 per second takes 10 steps, about 5 degrees more.
        Assert.InRange(max, 20f, 27f);
        Assert.InRange(min, -27f, -20f);
        Assert.True(reversals >= 4, $"{reversals} reversals");
        Assert.True(rig.Aim.RotationHint!.ActiveSelf);
        Assert.True(rig.Rod.IsStage1);
        Assert.False(rig.Rod.IsStage2);
    }

    [Fact]
    public void The_marker_slides_between_its_limits_after_the_first_tap()
    {
        using var rig = Playing();
        // Only the press is needed here; the pointer stays down for the whole slide, and that does
        // not count as a second tap.
        rig.Step(Blink, press: true);
        float near = float.MaxValue, far = float.MinValue;
        int reversals = 0;
        bool backward = rig.Aim.TargetBackward;
        // 12 seconds; one pass over the 25 units between the limits takes about 1.25 seconds plus
        // the slowing at the ends.
        for (int i = 0; i < 600; i++)
        {
            rig.Step(PhysicsStep);
            float z = rig.Aim.Target!.Transform.LocalPosition.Z;
            near = MathF.Min(near, z);
            far = MathF.Max(far, z);
            if (rig.Aim.TargetBackward != backward)
            {
                backward = rig.Aim.TargetBackward;
                reversals++;
            }
        }

        // At 20 per second, slowing at 100 per second takes 0.2 s, about 2 more.
        Assert.InRange(far, 30f, 32.5f);
        Assert.InRange(near, 2.5f, 5f);
        Assert.True(reversals >= 4, $"{reversals} reversals");
        Assert.Equal(1, rig.Aim.Clicked);
        Assert.True(rig.Aim.Target!.ActiveSelf);
        Assert.True(rig.Rod.IsStage2);
    }

    [Fact]
    public void The_second_tap_throws_at_the_marker_on_the_water_height()
    {
        using var rig = Playing();
        // A turned pivot gives the marker a sideways offset, so the throw has to use its world
        // position and not just its distance.
        rig.Aim.Transform.EulerAngles = new Vector3(0f, 15f, 0f);
        Tap(rig);
        for (int i = 0; i < 10; i++)
        {
            rig.Step(PhysicsStep);
        }

        // Read before the second tap: the throw must use this position exactly, so the marker may
        // not slide again once the tap is in.
        var marker = rig.Aim.Target!.Transform.Position;
        rig.Step(Blink, press: true);
        rig.Step(PhysicsStep);

        // Two taps give 3, not 2, because throwing raises the counter once more.
        Assert.Equal(3, rig.Aim.Clicked);
        Assert.Equal(new Vector3(marker.X, 0.5f, marker.Z), rig.Rod.Target);
        Assert.False(rig.Aim.Target.ActiveSelf);
        Assert.False(rig.Aim.RotationHint!.ActiveSelf);
        Assert.Equal("Untagged", rig.Hook.Tag);
    }

    [Fact]
    public void Two_taps_between_two_steps_still_move_the_marker_once_and_then_throw()
    {
        using var rig = Playing();
        rig.Step(Blink, press: true);
        rig.Step(Blink, release: true);
        rig.Step(Blink, press: true);
        // Both presses have been seen by now, yet neither counts before a physics step runs.
        Assert.Equal(0, rig.Aim.Clicked);

        // A step takes one waiting press, so the first starts the marker and the second is left
        // for the next step.
        rig.Step(PhysicsStep);
        Assert.Equal(1, rig.Aim.Clicked);
        Assert.True(rig.Rod.IsStage2);
        var marker = rig.Aim.Target!.Transform.Position;

        rig.Step(PhysicsStep);
        Assert.Equal(3, rig.Aim.Clicked);
        Assert.Equal(new Vector3(marker.X, 0.5f, marker.Z), rig.Rod.Target);
        Assert.True(rig.Rod.hlp, "The hook's rest point was taken while the marker moved");
    }

    [Fact]
    public void Taps_during_the_cast_are_dropped_when_the_hook_comes_home()
    {
        using var rig = Playing();
        Tap(rig);
        rig.Step(PhysicsStep);
        Tap(rig);
        rig.Step(PhysicsStep);
        Tap(rig);
        Tap(rig);
        rig.Step(PhysicsStep);
        // The throw left the counter at 3, and the two extra taps add one each.
        Assert.Equal(5, rig.Aim.Clicked);

        // Resetting the counter stands for the hook's return. The two steps after it would bring
        // the extra taps back if any were still waiting.
        rig.Aim.Clicked = 0;
        rig.Step(PhysicsStep);
        rig.Step(PhysicsStep);

        Assert.Equal(0, rig.Aim.Clicked);
        Assert.True(rig.Aim.RotationHint!.ActiveSelf);
    }

    [Fact]
    public void Presses_count_only_while_the_level_is_played_and_not_in_the_frame_that_started_it()
    {
        // The play action updates before the aiming, as a start screen's does when it reacts first.
        PlayOnPress play = null!;
        using var rig = new FishingRig(r => play = r.Holder.AddComponent<PlayOnPress>());
        // Play has not started and PlayOnPress is not armed yet, so this tap must leave no trace.
        Tap(rig);
        rig.Step(PhysicsStep);
        Assert.Equal(0, rig.Aim.Clicked);

        // The next press both starts the level and reaches the aiming in the same frame; it must
        // serve only the first purpose.
        play.Armed = true;
        rig.Step(PhysicsStep, press: true);
        Assert.Equal(GameState.GAME, rig.States.CurrentGameState);
        rig.Step(PhysicsStep, release: true);
        rig.Step(PhysicsStep);
        Assert.Equal(0, rig.Aim.Clicked);

        Tap(rig);
        rig.Step(PhysicsStep);
        Assert.Equal(1, rig.Aim.Clicked);
    }

    [Fact]
    public void A_press_on_a_button_does_not_aim()
    {
        using var rig = Playing();
        var canvas = rig.Engine.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();
        var button = rig.Engine.CreateEntity("Continue", canvas);
        var rect = button.AddComponent<RectTransform>();
        // Anchors from corner to corner stretch the image over the whole canvas, so it covers the
        // screen centre where the rig presses.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        button.AddComponent<Image>();
        rig.Step(PhysicsStep);

        Tap(rig);
        rig.Step(PhysicsStep);

        Assert.Equal(0, rig.Aim.Clicked);
    }

    /// <summary>
    /// Two very short frames, so the press usually still waits for a physics step when this
    /// returns; callers step once more to have it counted.
    /// </summary>
    private static void Tap(FishingRig rig)
    {
        rig.Step(Blink, press: true);
        rig.Step(Blink, release: true);
    }

    /// <summary>
    /// Starts the level on a press once armed. It sits on the rod holder, which is created before
    /// the aiming pivot.
    /// </summary>
    private sealed class PlayOnPress : Component
    {
        public bool Armed;

        protected override void Update()
        {
            if (Armed && Input.PointerPressed)
            {
                BaseTemplate.Managers.GlobalStateManager.Instance!.ChangeGameState(GameState.GAME);
            }
        }
    }
}
