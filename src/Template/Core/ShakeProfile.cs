namespace BaseTemplate.Rendering;

/// <summary>How one camera shake feels: how long, how strong, how fast, and whether it dies away.</summary>
public sealed class ShakeProfile
{
    /// <summary>Seconds.</summary>
    public float ShakeDuration = 1f;

    /// <summary>Noise strength gain at the start.</summary>
    public float ShakeAmplitude = 0.1f;

    /// <summary>Noise frequency gain at the start.</summary>
    public float ShakeFrequency = 3f;

    /// <summary>Both gains fall linearly to 0 over the duration; otherwise they hold and stop at the end.</summary>
    public bool IsFadingOut = true;
}
