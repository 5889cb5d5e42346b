/*
 * Holds the rod in a tension zone through RodRig and checks how far it bends, when it pumps and
 * when it buzzes. RodRig keeps the fishing manager disabled, so the tests write the stage and
 * outcome fields themselves and only the rod controller reacts. Hold advances in steps of 0.02 s
 * and can sample a value after each one.
 */
using Platform.Haptics;

[Collection("Global")]
public sealed class RodBendTests
{
    /// <summary>
    /// Zone 1 is left out because its target keeps changing. Zones 0 and 4 start from both ends, so
    /// the bend has to rise as well as fall.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.4f)]
    [InlineData(0, 1f, 0.4f)]
    [InlineData(2, 0f, 0.4f)]
    [InlineData(3, 1f, 0.1f)]
    [InlineData(4, 0f, 0.5f)]
    [InlineData(4, 1f, 0.5f)]
    public void Each_zone_draws_the_bend_to_its_target(int zone, float start, float target)
    {
        // A limit of 100 s is far longer than the hold, so no timer ends the cast midway.
        using var rig = new RodRig(loseTime: 100f);
        rig.Bend.BendPercent = start;

        // 3 s are 150 steps, while the longest way, from 1 down to 0.1, takes only 23 steps at
        // 0.04.
        rig.Hold(zone, 3f);

        // Pull zones move at twice the bend speed: 0.04 per step.
        Assert.InRange(rig.Bend.BendPercent, target - 0.041f, target + 0.041f);
        Assert.False(rig.Controller.Pump);
    }

    [Fact]
    public void The_perfect_zone_pumps_the_rod_between_random_targets_around_06()
    {
        using var rig = new RodRig(loseTime: 100f);
        rig.Bend.BendPercent = 0f;
        // The first second moves the bend away from 0 before recording starts; otherwise the start
        // value would count as the minimum.
        rig.Hold(1, 1f);
        Assert.True(rig.Controller.Pump);

        var bends = new List<float>();
        rig.Hold(1, 20f, () => bends.Add(rig.Bend.BendPercent));

        // A random offset from -0.5 to 0.5 around 0.6 puts the targets between 0.1 and 1.1.
        Assert.InRange(bends.Min(), 0.1f - 0.013f, 0.5f);
        Assert.InRange(bends.Max(), 0.7f, 1.1f + 0.013f);
        Assert.InRange(rig.Controller.RandomPump, -0.5f, 0.5f);
    }

    [Theory]
    [InlineData("small", 0.1f, 0.1f)]
    [InlineData("big", 0.8f, 0.82f)]
    [InlineData("broken", 0.7f, 0.7f)]
    public void After_the_cast_ends_the_bend_relaxes_by_the_outcome(string outcome, float low, float high)
    {
        using var rig = new RodRig(loseTime: 100f);
        rig.Bend.BendPercent = 0.7f;
        rig.Manager.FishScript = rig.Fish;
        rig.Fish.SmallFish = outcome == "small";
        rig.Manager.Done = true;
        rig.Manager.LostIt = outcome == "broken";

        var bends = new List<float>();
        rig.Hold(1, 3f, () => bends.Add(rig.Bend.BendPercent));

        // From 0.7, a small fish lets the bend fall to 0.1, a broken line leaves it where it is,
        // and a big fish ends near 0.8.
        Assert.InRange(rig.Bend.BendPercent, low, high);
        if (outcome == "big")
        {
            // A big fish first lets the rod relax, then it bends again under the fish's weight.
            Assert.True(bends.Min() <= 0.1f);
            Assert.True(rig.Controller.FinishHelper);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Slack_and_overstrain_buzz_every_two_tenths_of_a_second(int zone, bool buzzes)
    {
        using var rig = new RodRig(loseTime: 100f);
        var buzzTimes = new List<float>();
        float start = rig.Time;
        // Subscribed before the hold, and only heavy impacts are counted.
        HapticsService.Of(rig.Engine).Played += t =>
        {
            if (t == HapticType.HeavyImpact)
            {
                buzzTimes.Add(rig.Time - start);
            }
        };

        rig.Hold(zone, 2.2f);

        if (!buzzes)
        {
            Assert.Empty(buzzTimes);
            return;
        }

        // The countdown fires on the step that takes it below 0, one step after 0.2 s.
        Assert.Equal(10, buzzTimes.Count);
        Assert.InRange(buzzTimes[0], 0.2f, 0.22f + 1e-4f);
        // Zipping the list with itself shifted by one pairs each buzz with the next, which checks
        // the gaps rather than the total.
        Assert.All(buzzTimes.Zip(buzzTimes.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.2f - 1e-4f, 0.22f + 1e-4f));
    }
}
