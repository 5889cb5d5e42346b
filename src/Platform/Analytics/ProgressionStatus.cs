namespace Platform.Analytics;

/// <summary>Where a player is in a level; the numbers are written to the analytics file.</summary>
public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
