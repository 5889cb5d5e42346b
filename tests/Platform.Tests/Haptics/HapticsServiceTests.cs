/*
 * Tests the haptics service of an engine: what a play counts and announces, and how its pulse
 * strength runs over time. Each test makes its own engine, gets the service with
 * HapticsService.Of, plays types and reads the state back. The pulse moves on only as the engine
 * is stepped, so strengths read between two steps can be compared exactly. The logging test also
 * changes the static Log.IsDevelopment and puts it back.
 */
using Platform.Core;
using Platform.Diagnostics;
using Platform.Haptics;
using Platform.Tests.Core;

namespace Platform.Tests.Haptics;

[Collection("Global")]
public sealed class HapticsServiceTests
{
    /// <summary>
    /// Built from the enum, so a new haptic type is run through these theories without a change
    /// here.
    /// </summary>
    public static TheoryData<HapticType> Types => [.. Enum.GetValues<HapticType>()];

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_play_is_counted_announced_and_starts_its_pulse(HapticType type)
    {
        var engine = TestGame.Start(_ => { });
        var haptics = HapticsService.Of(engine);
        var heard = new List<HapticType>();
        haptics.Played += heard.Add;

        haptics.Play(type);
        haptics.Play(type);

        Assert.Equal([type, type], heard);
        Assert.Equal(2, haptics.PlayCount);
        Assert.Equal(2, haptics.CountOf(type));
        Assert.All(Enum.GetValues<HapticType>().Where(t => t != type), t => Assert.Equal(0, haptics.CountOf(t)));
        Assert.Equal(type, haptics.LastPlayed);
        // No step has passed since the play, so the pulse is still at its full strength.
        Assert.Equal(HapticsService.PulseOf(type).Strength, haptics.PulseStrength);
    }

    [Fact]
    public void Disabled_haptics_play_nothing_and_end_a_pulse_under_way()
    {
        var engine = TestGame.Start(_ => { });
        var haptics = HapticsService.Of(engine);
        int heard = 0;
        haptics.Played += _ => heard++;
        haptics.Play(HapticType.HeavyImpact);

        haptics.Enabled = false;
        haptics.Play(HapticType.Failure);

        // Turning haptics off ends the pulse at once, without waiting for a step. The counts and
        // LastPlayed keep what was played before, and the refused play leaves no trace in them.
        Assert.Equal(0f, haptics.PulseStrength);
        Assert.Equal((1, 1, 0), (heard, haptics.PlayCount, haptics.CountOf(HapticType.Failure)));
        Assert.Equal(HapticType.HeavyImpact, haptics.LastPlayed);
    }

    [Fact]
    public void Heavier_types_pulse_stronger_and_every_pulse_lasts_a_brief_moment()
    {
        HapticType[] weakToStrong = [HapticType.LightImpact, HapticType.Success, HapticType.HeavyImpact, HapticType.Failure];

        var pulses = weakToStrong.Select(HapticsService.PulseOf).ToList();

        Assert.Equal(pulses.OrderBy(p => p.Strength), pulses);
        // The sort is stable, so two equal strengths would pass the line above; counting distinct
        // values rules out ties.
        Assert.Equal(pulses.Select(p => p.Strength).Distinct().Count(), pulses.Count);
        Assert.All(pulses, p => Assert.InRange(p.Strength, 0.1f, 1f));
        Assert.All(pulses, p => Assert.InRange(p.Seconds, 0.15f, 0.3f));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void A_pulse_fades_to_zero_over_its_duration_of_real_time_even_when_the_game_is_paused(HapticType type)
    {
        var engine = TestGame.Start(_ => { });
        // Game time stands still from here on, so the pulse can fade only by the real time passed
        // to Step.
        engine.Clock.TimeScale = 0f;
        var haptics = HapticsService.Of(engine);
        float seconds = HapticsService.PulseOf(type).Seconds;

        haptics.Play(type);
        var strengths = new List<float> { haptics.PulseStrength };
        // Runs 0.05 s past the end, so that rounding in the summed steps can't leave the last
        // sample inside the pulse.
        for (float t = 0f; t < seconds + 0.05f; t += 0.01f)
        {
            engine.Step(0.01f);
            strengths.Add(haptics.PulseStrength);
        }

        Assert.All(strengths.Zip(strengths.Skip(1)), pair => Assert.True(pair.Second <= pair.First, $"{pair.Second} after {pair.First}"));
        // Sample k is taken after k steps of 0.01 s, so seconds * 50 is the half-way sample: for
        // 0.2 s that is index 10, at 0.1 s.
        Assert.True(strengths[(int)(seconds * 50)] > 0f, "half way through the pulse is still showing");
        Assert.Equal(0f, strengths[^1]);
    }

    [Fact]
    public void A_light_tap_does_not_cut_short_a_stronger_pulse()
    {
        var engine = TestGame.Start(_ => { });
        var haptics = HapticsService.Of(engine);
        haptics.Play(HapticType.Failure);
        // Pulses last at least 0.15 s, so the stronger one is still under way here, partly faded.
        engine.Step(0.05f);
        float before = haptics.PulseStrength;

        haptics.Play(HapticType.LightImpact);

        Assert.Equal(before, haptics.PulseStrength);
        // The weaker tap is still counted as a play, though the pulse showing is not replaced.
        Assert.Equal(2, haptics.PlayCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Development_builds_log_each_play(bool development)
    {
        var engine = TestGame.Start(_ => { });
        bool was = Log.IsDevelopment;
        Log.IsDevelopment = development;
        try
        {
            // Opened after the engine has started, so Messages holds only what getting the service
            // and playing log.
            using var cap = new LogCapture();

            HapticsService.Of(engine).Play(HapticType.HeavyImpact);

            Assert.Equal(development ? ["Haptic: HeavyImpact"] : [], cap.Messages);
        }
        finally
        {
            Log.IsDevelopment = was;
        }
    }

    [Fact]
    public void Each_engine_has_its_own_service()
    {
        var first = new Engine([]);
        var second = new Engine([]);

        HapticsService.Of(first).Play(HapticType.Success);

        Assert.Same(HapticsService.Of(first), HapticsService.Of(first));
        Assert.Equal(1, HapticsService.Of(first).PlayCount);
        // Asking for the second engine's service gives a fresh count, so the state hangs on the
        // engine and is not static.
        Assert.Equal(0, HapticsService.Of(second).PlayCount);
    }
}
