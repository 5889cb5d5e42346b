/*
 * Throws the hook of a FishingRig and follows it from the delay before the throw, through the
 * flight, to the landing. A landing is recognised by the rod's IsStage3 flag, and the state it
 * leaves on hook, line, radar, gauge and splash is then checked. The expected flight time is
 * computed from the rig's 45 degree angle and gravity of 10, so changing those values there breaks
 * the formula here.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Rope;

[Collection("Global")]
public sealed class CastTests
{
    private static readonly Vector3 Water = new(0f, 0.5f, 20f);

    [Fact]
    public void A_cast_flies_an_arc_for_its_flight_time_and_lands_exactly_on_the_target()
    {
        using var rig = new FishingRig();
        // From the rest point the water target is about 20.08 away, so the flight should last
        // about 2 seconds.
        var start = rig.Hook.Transform.Position;

        // 45 degrees under gravity 10: T = d / Vx = sqrt(d / 5).
        float flight = MathF.Sqrt(Vector3.Distance(start, Water) / 5f);
        float thrownAt = rig.Engine.Clock.Time;
        rig.Rod.Throw(Water);
        Assert.Equal("Untagged", rig.Hook.Tag);

        // Just past the delay, so the flight has begun and the hook must be frozen, with the line
        // no longer pulling it.
        rig.Run(rig.Rod.DelayBeforeThrow + 0.05f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, rig.Hook.GetComponent<Rigidbody>()!.Constraints);
        Assert.Equal(RopeAttachmentType.Static, rig.Line.AttachmentType);

        float top = float.MinValue;
        var lastInFlight = start;
        bool landed = rig.RunUntil(() =>
        {
            if (rig.Rod.IsStage3)
            {
                return true;
            }

            // The landing puts the hook exactly on the target, which would hide a flight that
            // ended elsewhere. The last position before it is kept to check the arc itself; at
            // roughly 14 units a second a frame covers about 0.24, well within the 0.6 allowed.
            lastInFlight = rig.Hook.Transform.Position;
            top = MathF.Max(top, lastInFlight.Y);
            return false;
        });

        Assert.True(landed);
        // The clock started at the call to Throw, so the delay is taken off to leave the flight
        // alone.
        float flown = rig.Engine.Clock.Time - thrownAt - rig.Rod.DelayBeforeThrow;
        Assert.InRange(flown, flight - 0.05f, flight + 0.05f);
        Assert.True(top > Water.Y + 3f, $"The arc peaked at {top}");
        Assert.True(Vector3.Distance(lastInFlight, Water) < 0.6f, $"The flight ended at {lastInFlight}");

        Assert.Equal(Water, rig.Hook.Transform.Position);
        Assert.Equal("bait", rig.Hook.Tag);
        Assert.Equal(0.005f, rig.Line.StretchCompliance);
        Assert.True(rig.Rod.HookRadarObj!.ActiveSelf);
        Assert.True(rig.Rod.Gauge!.ActiveSelf);
        var splash = Assert.Single(rig.Engine.Scenes.ActiveScene!.Roots, e => e.Name == "Splash");
        Assert.Equal(Water, splash.Transform.Position);
    }

    /// <summary>
    /// With no distance to cover the flight time is zero, a case where dividing by the distance or
    /// duration would go wrong.
    /// </summary>
    [Fact]
    public void A_cast_onto_the_hook_lands_at_once_when_the_throw_delay_ends()
    {
        using var rig = new FishingRig();
        var here = rig.Hook.Transform.Position;

        rig.Rod.Throw(here);
        rig.Run(rig.Rod.DelayBeforeThrow - 0.05f);
        Assert.False(rig.Rod.IsStage3);
        // The window reaches from 0.05 before the end of the delay to 0.05 after it, leaving no
        // room for a flight.
        bool landed = rig.RunUntil(() => rig.Rod.IsStage3, seconds: 0.1f);

        Assert.True(landed);
        Assert.Equal(here, rig.Hook.Transform.Position);
        Assert.Equal("bait", rig.Hook.Tag);
    }

    [Fact]
    public void The_gauge_and_catch_panel_are_hidden_at_start()
    {
        using var rig = new FishingRig();

        Assert.False(rig.Rod.Gauge!.ActiveSelf);
        Assert.False(rig.Rod.CatchPanel!.ActiveSelf);
        Assert.Same(rig.Reel, rig.Rod.Reel);
        // 5 is the middle of the perfect zone, so a fight does not begin in slack or overstrain.
        Assert.Equal(5f, rig.Rod.GaugeValue);
        Assert.Equal(0.5f, rig.Rod.BaseY);
    }
}
