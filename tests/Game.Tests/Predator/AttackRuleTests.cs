/*
 * Checks the attack component's movement, goal picking and state flags by placing predator and
 * player on a PredatorStage and running it frame by frame, 60 to the second. Most tests run one
 * frame first, since that frame sets up values such as terrainHeight and waterLevel, and only then
 * move things or measure. Some write the predator's goal, timer, speed or flags directly to reach
 * a case without waiting for it.
 */
using System.Numerics;

/// <summary>The predator's rules: where it goes, when it attacks, how it turns and bites.</summary>
[Collection("Global")]
public sealed class AttackRuleTests
{
    [Fact]
    public void Cruises_forward_until_the_player_is_in_reach_then_attacks_for_good()
    {
        var stage = new PredatorStage(new Vector3(0f, 20f, 0f), new Vector3(0f, 20f, -30f));
        stage.Run(1);
        var from = stage.Fish.Position;
        var forward = stage.Fish.Forward;
        stage.Run(1);

        Assert.False(stage.Predator.attacking);
        // Cruising covers 3 units a second, so one frame moves 0.05 along the heading taken before
        // it.
        Assert.Equal(3f / 60f, Vector3.Dot(stage.Fish.Position - from, forward), 3);

        // The two began 30 apart without an attack; 9 is within reach.
        stage.Player.Position = stage.Fish.Position + new Vector3(0f, 0f, 9f);
        stage.Run(1);
        Assert.True(stage.Predator.attacking);

        // Flying off does not end the attack: the predator keeps coming, at its own pace.
        stage.Player.Position = stage.Fish.Position + new Vector3(0f, 0f, 200f);
        stage.Run(120);
        Assert.True(stage.Predator.attacking);
        // In 120 frames, or 2 seconds, a pace of 2 a second closes at most 4 of the 200 units. The
        // upper bound demands that at least half a unit was closed.
        Assert.InRange(stage.Distance, 200f - (2f * 2f) - 0.1f, 199.5f);
    }

    [Fact]
    public void Turns_on_the_player_while_closing_in_and_bobs_at_about_two_from_it()
    {
        var stage = new PredatorStage(new Vector3(0f, 20f, 0f), new Vector3(8f, 22f, 0f));
        stage.Run(1);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp. Each call reads the current positions anew.
        float Angle() => MathF.Acos(Math.Clamp(Vector3.Dot(stage.Fish.Forward, Vector3.Normalize(stage.Player.Position - stage.Fish.Position)), -1f, 1f));
        float before = Angle();
        stage.Run(20);

        Assert.True(Angle() < before * 0.5f, $"{Angle()} from {before}");

        // Ten seconds let the approach finish; the two seconds sampled afterwards must stay within
        // 0.1 of the distance 2.
        stage.Run(600);
        var distances = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            stage.Run(1);
            distances.Add(stage.Distance);
        }

        Assert.All(distances, d => Assert.InRange(d, 1.9f, 2.1f));
    }

    [Fact]
    public void The_first_frame_turns_the_player_to_look_at_the_predator()
    {
        var stage = new PredatorStage(new Vector3(5f, 25f, 12f), new Vector3(0f, 20f, 0f));
        stage.Run(1);

        var toFish = Vector3.Normalize(stage.Fish.Position - stage.Player.Position);
        // The dot product of two unit vectors is 1 only when they point the same way.
        Assert.Equal(1f, Vector3.Dot(stage.Player.Forward, toFish), 3);
        Assert.True(stage.Predator.lookAtShark);
    }

    [Fact]
    public void Goals_fill_the_box_from_the_ground_to_below_the_surface_and_the_first_from_zero()
    {
        var stage = new PredatorStage(new Vector3(0f, 40f, 0f), new Vector3(0f, 40f, -40f), bedHeight: 30f);
        var predator = stage.Predator;
        stage.Run(1);

        // The first goal was drawn at start, before the ground under the predator was known.
        Assert.InRange(predator.goal.Y, 0f, 30f);
        // The ground level is the bed at 30 plus 1, and the water level below works out at 44;
        // together they bound the height of later goals.
        Assert.Equal(31f, predator.terrainHeight);
        Assert.Equal(50f - 1f - 5f, predator.waterLevel);
        var later = Goals(predator, 300);
        Assert.All(later, g =>
        {
            Assert.InRange(g.X, -10f, 10f);
            Assert.InRange(g.Z, -10f, 10f);
            Assert.InRange(g.Y, 31f, 44f);
        });
        // Of 300 goals, at least one must land in the top unit of the 31 to 44 span and one in the
        // bottom unit, so a range that is too narrow fails.
        Assert.Contains(later, g => g.Y > 43f);
        Assert.Contains(later, g => g.Y < 32f);
    }

    [Fact]
    public void A_new_goal_comes_when_the_timer_runs_out_or_the_goal_is_reached()
    {
        var stage = new PredatorStage(new Vector3(0f, 20f, 0f), new Vector3(0f, 20f, -40f));
        var predator = stage.Predator;
        stage.Run(1);

        // A goal 1.5 away already counts as reached, so the next frame must replace it.
        predator.goal = stage.Fish.Position + new Vector3(0f, 0f, 1.5f);
        var reached = predator.goal;
        stage.Run(1);
        Assert.NotEqual(reached, predator.goal);
        // The timer reads exactly 10 after the frame, so the frame that resets it does not also
        // count it down.
        Assert.Equal(10f, predator.timer);

        var far = stage.Fish.Position + new Vector3(0f, 0f, 30f);
        predator.goal = far;
        // A hundredth of a second is less than one frame of about 0.0167, so the timer runs out
        // while the goal is still far off.
        predator.timer = 0.01f;
        stage.Run(1);
        Assert.NotEqual(far, predator.goal);
        Assert.Equal(10f, predator.timer);
    }

    /// <summary>
    /// At exactly 48 the flag keeps its earlier value, which is why that height appears with both
    /// starting states.
    /// </summary>
    [Theory]
    [InlineData(49f, false, true)]
    [InlineData(47f, true, false)]
    [InlineData(48f, true, true)]
    [InlineData(48f, false, false)]
    public void Out_of_water_turns_on_above_48_and_off_below_it(float height, bool before, bool after)
    {
        var stage = new PredatorStage(new Vector3(0f, height, 0f), new Vector3(0f, height, -40f));
        // With no speed the predator stays at the height under test during the frame.
        stage.Predator.speed = 0f;
        stage.Predator.outOfWater = before;
        stage.Run(1);

        Assert.Equal(after, stage.Predator.outOfWater);
    }

    /// <summary>
    /// NewGoal is called directly without running frames, so the predator stays put and the ground
    /// and water levels do not change between draws.
    /// </summary>
    private static List<Vector3> Goals(attack predator, int count) =>
        [.. Enumerable.Range(0, count).Select(_ =>
        {
            predator.NewGoal();
            return predator.goal;
        })];
}
