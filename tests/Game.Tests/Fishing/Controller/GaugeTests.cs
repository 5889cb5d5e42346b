/*
 * Holds a fight at chosen gauge values and checks what the controller makes of them: zone, reel
 * speed, fish power, hints and combo. Fight builds the rig with both gauge speeds at zero, so the
 * value stays put unless a test gives a speed back through its tuning. The zones run from slack
 * (3) through a pull zone (0), the perfect zone (1) and the other pull zone (2) to overstrain (4).
 * A press also counts toward the combo, so tests with presses must mind both effects.
 */
using System.Numerics;

[Collection("Global")]
public sealed class GaugeTests
{
    /// <summary>
    /// A reel speed the controller would not set itself; finding it afterwards shows that the zone
    /// left the speed alone.
    /// </summary>
    private const float Sentinel = 123f;

    /// <summary>A fight on a fish 40 from the rod, with the gauge held where the test puts it.</summary>
    private static (FishingRig Rig, FishCtrl Fish) Fight(float gauge, Action<FishingRig>? tune = null)
    {
        var rig = new FishingRig(r =>
        {
            r.Rod.GaugeSpeed = 0f;
            r.Rod.GaugeDecreaseSpeed = 0f;
            // Called after the zeros so that a test can turn one speed back on.
            tune?.Invoke(r);
        });
        var fish = rig.AddFish(new Vector3(0f, 0f, 40f));
        rig.Bite(fish);
        // Set after the bite and before any fight frame, so the first step already judges this
        // value.
        rig.Rod.GaugeValue = gauge;
        rig.Reel.ReelSpeed = Sentinel;
        return (rig, fish);
    }

    // Expected reel speed and fish power: ReelBaseSpeed 3, ReelBaseSpeedSlow 1; the fish swims at 7 and pulls at 20.
    [Theory]
    [InlineData(0f, 3, -3f, 7f)]
    [InlineData(1.99f, 3, -3f, 7f)]
    [InlineData(2f, 0, 1f, 15f)]
    [InlineData(3.49f, 0, 1f, 15f)]
    [InlineData(3.5f, 1, Sentinel, 7f)]
    [InlineData(5f, 1, Sentinel, 7f)]
    [InlineData(6.5f, 1, Sentinel, 7f)]
    [InlineData(6.51f, 2, 1f, 15f)]
    [InlineData(8f, 2, 1f, 15f)]
    [InlineData(8.01f, 4, 0f, 20f)]
    [InlineData(10f, 4, 0f, 20f)]
    public void Each_gauge_value_sets_its_zone_reel_speed_and_fish_power(float gauge, int zone, float reel, float power)
    {
        var (rig, fish) = Fight(gauge);
        using var _ = rig;

        // One frame is enough. The edges are 2 and 3.5, which belong to the zone above them, and
        // 6.5 and 8, which belong to the zone below.
        rig.Step();

        Assert.Equal(gauge, rig.Rod.GaugeValue);
        Assert.Equal(zone, rig.Rod.FishState);
        Assert.Equal(zone, GeneralManager.ZoneOf(gauge));
        Assert.Equal(reel, rig.Reel.ReelSpeed);
        Assert.Equal(power, fish.FishPower);
    }

    [Theory]
    [InlineData(3, "Hold to reel", true)]
    [InlineData(4, "Release,\n it's gonna break", false)]
    public void Slack_and_overstrain_show_their_hints(int zone, string hint, bool hand)
    {
        // 1 lies in slack, below 2, and 9 in overstrain, above 8.
        var (rig, _) = Fight(zone == 3 ? 1f : 9f);
        using var __ = rig;

        rig.Step();

        Assert.True(rig.Rod.ZoneText!.ActiveSelf);
        Assert.Equal(hint, rig.ZoneText);
        Assert.Equal(hand, rig.Rod.Hand!.ActiveSelf);
    }

    [Fact]
    public void Holding_past_the_top_shows_overstrain_then_clamps_to_exactly_ten()
    {
        var (rig, _) = Fight(9.99f, r => r.Rod.GaugeSpeed = 60f);
        using var __ = rig;

        // At 60 per second one frame adds 1, so 9.99 becomes 10.99. That frame leaves the excess
        // in place, and the next one cuts it to 10.
        rig.Step(press: true);
        Assert.True(rig.Rod.GaugeValue > 10f);
        Assert.Equal(4, rig.Rod.FishState);

        rig.Step();
        Assert.Equal(10f, rig.Rod.GaugeValue);
        Assert.Equal(4, rig.Rod.FishState);

        // The pointer is still down, so this checks that holding at the top does not push the
        // gauge over again.
        rig.Step();
        Assert.Equal(10f, rig.Rod.GaugeValue);
    }

    [Fact]
    public void Released_at_zero_the_gauge_stays_at_zero_in_the_slack_zone()
    {
        var (rig, _) = Fight(0f, r => r.Rod.GaugeDecreaseSpeed = 2f);
        using var __ = rig;

        rig.Step();

        // The fall is proportional to the value, so at zero it is nothing and the gauge cannot go
        // negative.
        Assert.Equal(0f, rig.Rod.GaugeValue);
        Assert.Equal(3, rig.Rod.FishState);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(9f)]
    public void Released_the_gauge_falls_in_proportion_to_its_value(float start)
    {
        var (rig, _) = Fight(start, r => r.Rod.GaugeDecreaseSpeed = 2f);
        using var __ = rig;

        rig.Step();

        // The fall per second is the speed times a fifth of the value: from 9 a frame takes off
        // 0.06, leaving 8.94, and from 5 only about 0.033.
        Assert.Equal(start + (FishingRig.Frame * 2f * (start / -5f)), rig.Rod.GaugeValue, 5);
    }

    [Fact]
    public void Holding_raises_the_gauge_at_its_speed()
    {
        var (rig, _) = Fight(5f, r => r.Rod.GaugeSpeed = 4f);
        using var __ = rig;

        rig.Step(press: true);
        // No release was sent, so the pointer is still held and this frame raises the gauge too: 5
        // plus two frames of 4/60 is about 5.133.
        rig.Step();

        Assert.True(rig.Rod.Holding);
        Assert.Equal(5f + (2f * FishingRig.Frame * 4f), rig.Rod.GaugeValue, 5);
    }

    [Fact]
    public void Presses_in_the_perfect_zone_build_the_combo_shown_on_the_label()
    {
        var (rig, _) = Fight(5f);
        using var __ = rig;

        rig.Step();
        // Entering the zone counts as 1 before any press, which is why two taps then make 3.
        Assert.Equal(1, rig.Rod.GaugeCombo);
        Assert.True(rig.Rod.PerfectZoneText!.ActiveSelf);
        Assert.Equal("x1", rig.ComboText);

        Tap(rig);
        Tap(rig);

        Assert.Equal(3, rig.Rod.GaugeCombo);
        Assert.Equal("x3", rig.ComboText);
    }

    // Two presses make the combo 3; then the gauge moves to another zone and another press comes.
    [Theory]
    [InlineData(3f, 3)]
    [InlineData(7f, 3)]
    [InlineData(1f, 1)]
    [InlineData(9f, 1)]
    public void Leaving_the_perfect_zone_keeps_the_combo_only_for_the_pull_zones(float gauge, int combo)
    {
        var (rig, _) = Fight(5f);
        using var __ = rig;
        Tap(rig);
        Tap(rig);

        // The pull zones at 3 and 7 neither add to the combo nor clear it; slack at 1 and
        // overstrain at 9 set it back to 1.
        rig.Rod.GaugeValue = gauge;
        Tap(rig);

        Assert.Equal(combo, rig.Rod.GaugeCombo);
    }

    [Fact]
    public void The_combo_label_hides_a_moment_after_leaving_the_perfect_zone_and_stays_if_it_comes_back()
    {
        var (rig, _) = Fight(5f);
        using var __ = rig;
        rig.Step();

        rig.Rod.GaugeValue = 3f;
        rig.Run(0.1f);
        rig.Rod.GaugeValue = 5f;
        // 0.3 seconds have passed since the gauge left, longer than the hiding takes, so the label
        // is up only because the return kept it.
        rig.Run(0.2f);
        Assert.True(rig.Rod.PerfectZoneText!.ActiveSelf);

        rig.Rod.GaugeValue = 3f;
        rig.Run(0.1f);
        Assert.True(rig.Rod.PerfectZoneText.ActiveSelf);
        // Still shown after 0.1 seconds and gone after 0.2, so the delay lies between the two.
        rig.Run(0.1f);
        Assert.False(rig.Rod.PerfectZoneText.ActiveSelf);
    }

    [Fact]
    public void The_swim_power_is_remembered_from_the_first_fight_of_the_level()
    {
        var (rig, _) = Fight(1f);
        using var __ = rig;
        // The first fight frame stores the first fish's power of 7 in TempSwimSpeed.
        rig.Step();
        rig.Rod.HookReset();

        var second = rig.AddFish(new Vector3(5f, 0f, 40f));
        // A different power shows which value is used: in slack the second fish is given the
        // stored 7 and loses its own 2.
        second.FishPower = 2f;
        rig.Bite(second);
        rig.Rod.GaugeValue = 1f;
        rig.Step();

        Assert.Equal(7f, rig.Rod.TempSwimSpeed);
        Assert.Equal(7f, second.FishPower);
    }

    /// <summary>
    /// Two full frames, so with a gauge speed set the value would move as well; Fight's zero speeds
    /// keep it in its zone.
    /// </summary>
    private static void Tap(FishingRig rig)
    {
        rig.Step(press: true);
        rig.Step(release: true);
    }
}
