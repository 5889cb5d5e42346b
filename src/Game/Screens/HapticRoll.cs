using Platform.Core;
using Platform.Haptics;

/// <summary>
/// The roll of light pulses a won level plays: nine, one per beat of 0.02 s from the screen
/// showing, at most one a frame and on a beat that does not slip, like a repeating delayed call.
/// </summary>
public sealed class HapticRoll(Component owner) : Routine
{
    public const float Interval = 0.02f;
    public const int Pulses = 9;

    private double _due;
    private int _played;

    public HapticRoll Begin()
    {
        _due = owner.Clock.Time + Interval;
        _played = 0;
        Rewind();
        return this;
    }

    protected override Wait? Next(int step)
    {
        if (step > 0 && owner.Clock.Time >= _due - 1e-6)
        {
            _due += Interval;
            _played++;
            HapticsService.Of(owner.Engine).Play(HapticType.LightImpact);
        }

        return _played < Pulses ? Wait.NextFrame : null;
    }
}
