/*
 * Kinds of feedback whose values index HapticsService's counters, so they must run from 0 without
 * gaps.
 */
namespace Platform.Haptics;

public enum HapticType
{
    Success,
    Failure,
    LightImpact,
    HeavyImpact,
}
