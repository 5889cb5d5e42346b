/*
 * Checks the two timers that end a cast when the line stays too slack or too tight: when they
 * start, what calls them off, which outcome they produce and that they run without allocating. The
 * tests hold zones through RodRig and then read its Outcome or the controller's pending
 * invocations.
 */
using Platform.Diagnostics;

[Collection("Global")]
public sealed class RodTimerTests
{
    /// <summary>
    /// Zones held in turn as "zone:seconds,...", with the line's time limit at 1 s. Zone 3 lets
    /// the fish go, zone 4 breaks the line; only zones 0 to 2 call a running timer off.
    /// </summary>
    [Theory]
    [InlineData("3:1.1", "on", "reset")]
    [InlineData("4:1.1", "on", "lost")]
    [InlineData("4:1.1", "done", "none")]
    [InlineData("4:1.1", "gone", "none")]
    [InlineData("3:0.9", "on", "none")]
    [InlineData("3:0.5,0:1", "on", "none")]
    [InlineData("3:0.5,1:1", "on", "none")]
    [InlineData("4:0.5,2:1", "on", "none")]
    [InlineData("3:0.5,4:0.7", "on", "reset")]
    [InlineData("4:0.5,3:0.7", "on", "lost")]
    [InlineData("3:0.5,0:0.1,3:0.7", "on", "none")]
    [InlineData("3:0.5,0:0.1,3:1.1", "on", "reset")]
    public void Bad_zones_held_for_the_time_limit_fire_their_timer(string zones, string fish, string outcome)
    {
        using var rig = new RodRig(loseTime: 1f);
        // A fish already done and a missing fish must both leave the timer without effect.
        rig.Fish.Done = fish == "done";
        if (fish == "gone")
        {
            rig.Manager.CaughtFish = null;
        }

        foreach (var part in zones.Split(','))
        {
            var fields = part.Split(':');
            // The invariant culture makes "1.1" parse the same on machines that use a decimal
            // comma.
            rig.Hold(int.Parse(fields[0]), float.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        // A running timer survives a change between zones 3 and 4: in "3:0.5,4:0.7" the one
        // started first fires at 1 s and gives "reset". In "3:0.5,0:0.1,3:0.7" zone 0 calls it
        // off, and the new one has run only 0.7 s.
        Assert.Equal(outcome, rig.Outcome);
    }

    [Theory]
    [InlineData(3, "Unhook")]
    [InlineData(4, "Lose")]
    public void Entering_a_bad_zone_arms_its_timer_and_a_pull_zone_disarms_it(int zone, string timer)
    {
        using var rig = new RodRig(loseTime: 1f);

        rig.Hold(zone, RodRig.Step);
        Assert.True(rig.Controller.IsInvoking(timer));
        // The flag is false while a timer is pending and true again once it has been called off.
        Assert.False(rig.Controller.LoseHelper);

        rig.Hold(2, RodRig.Step);
        Assert.False(rig.Controller.IsInvoking(timer));
        Assert.True(rig.Controller.LoseHelper);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Frames_held_in_a_bad_zone_allocate_nothing_once_its_timer_runs(int zone)
    {
        using var rig = new RodRig(loseTime: 1f);
        // Arms the timer and gets the first buzz over before measuring. Together with the measured
        // 0.5 s this makes 0.9 s, just short of the limit, so the outcome stays "none".
        rig.Hold(zone, 0.4f);

        // A player's build: the development log line of each buzz is not made.
        bool development = Log.IsDevelopment;
        Log.IsDevelopment = false;
        // Counts only this thread, so allocations on other threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Hold(zone, 0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Put back before the assertions, which throw when they fail.
        Log.IsDevelopment = development;

        Assert.Equal(0, allocated);
        Assert.Equal("none", rig.Outcome);
    }
}
