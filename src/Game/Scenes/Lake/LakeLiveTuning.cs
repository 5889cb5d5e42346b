/*
 * Holds the lake numbers that can change during play. From fills them from the authored tuning,
 * and LakeLiveTuner compares them each frame through SameAs with the Copy it last applied, writing
 * to the lake only on a difference. A new field needs a line in From, in SameAs and in the tuner's
 * Update.
 */
using BaseTemplate.Tools;

/// <summary>
/// The lake's values a designer tunes while playing, started from its authored tuning. The F5
/// panel edits them; <see cref="LakeLiveTuner"/> puts each edit into the running lake.
/// </summary>
public sealed class LakeLiveTuning
{
    [ShowInDebugPanel("Fish", "Swim speed")]
    [Range(0.5f, 12f)]
    public float FishSpeed;

    [ShowInDebugPanel("Fish", "Pull in the fight")]
    [Range(0.5f, 8f)]
    public float FishPower;

    [ShowInDebugPanel("Fish", "Sees the bait from")]
    [Range(1f, 15f)]
    public float DetectionDistance;

    [ShowInDebugPanel("Fight", "Tension rise")]
    [Range(0.5f, 10f)]
    public float GaugeSpeed;

    [ShowInDebugPanel("Fight", "Tension ease-off")]
    [Range(0.5f, 10f)]
    public float GaugeDecreaseSpeed;

    [ShowInDebugPanel("Fight", "Seconds to lose")]
    [Range(0.5f, 6f)]
    public float LoseTime;

    [ShowInDebugPanel("Water", "Wave height")]
    [Range(0f, 0.4f)]
    public float WaveHeight;

    public static LakeLiveTuning From(LakeTuning tuning) => new()
    {
        FishSpeed = tuning.FishSpeed,
        FishPower = tuning.FishPower,
        DetectionDistance = tuning.DetectionDistance,
        GaugeSpeed = tuning.GaugeSpeed,
        GaugeDecreaseSpeed = tuning.GaugeDecreaseSpeed,
        LoseTime = tuning.LoseTime,
        WaveHeight = tuning.WaveHeight,
    };

    /// <summary>
    /// A shallow clone is enough while the fields are plain floats; a reference field would be
    /// shared, and an edit to it would show in both copies.
    /// </summary>
    public LakeLiveTuning Copy() => (LakeLiveTuning)MemberwiseClone();

    /// <summary>
    /// Exact comparison works because one side is cloned from the other. A field left out here
    /// could be edited alone without the tuner noticing.
    /// </summary>
    public bool SameAs(LakeLiveTuning other) =>
        FishSpeed == other.FishSpeed && FishPower == other.FishPower && DetectionDistance == other.DetectionDistance
        && GaugeSpeed == other.GaugeSpeed && GaugeDecreaseSpeed == other.GaugeDecreaseSpeed && LoseTime == other.LoseTime
        && WaveHeight == other.WaveHeight;
}
