/*
 * Compares the frames on which a HapticRoll pulses with those of an InvokeRepeating call on the
 * same interval, at several frame lengths. Both start before the first step of a bare engine, so
 * their frame counts can be compared directly.
 */
using Platform.Core;
using Platform.Haptics;

public sealed class HapticRollTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.013f)]
    [InlineData(0.05f)]
    public void The_roll_pulses_nine_times_on_the_frames_a_call_repeating_on_its_beat_would(float frame)
    {
        var engine = new Engine([new SceneDefinition("roll", _ => { })]) { RethrowComponentErrors = true };
        engine.Start();
        var owner = engine.CreateEntity("Screen").AddComponent<Owner>();
        var pulses = new List<long>();
        // Any other haptic type is logged as -1, which no beat can match.
        HapticsService.Of(engine).Played += type => pulses.Add(type == HapticType.LightImpact ? engine.Clock.FrameCount : -1);
        var beats = new List<long>();

        new Sequence(owner).Restart(new HapticRoll(owner).Begin());
        owner.InvokeRepeating(() => beats.Add(engine.Clock.FrameCount), HapticRoll.Interval, HapticRoll.Interval);
        for (int i = 0; i < 60; i++)
        {
            engine.Step(frame);
        }

        // The repeating call outlasts the roll, so its beats are cut to the roll's length.
        Assert.Equal(beats.Take(HapticRoll.Pulses), pulses);
        engine.Quit();
    }

    private sealed class Owner : Component
    {
    }
}
