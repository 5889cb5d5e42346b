using Platform.Core;

namespace Platform.Particles;

/// <summary>A value picked evenly between two ends for each particle; equal ends give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Pick(GameRandom random) => random.Range(Min, Max);
}
