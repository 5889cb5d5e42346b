namespace Platform.Analytics;

/// <summary>A status's name without boxing it: an enum's ToString is called on a boxed copy.</summary>
internal static class StatusNames
{
    public static string Of(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => nameof(ProgressionStatus.Start),
        ProgressionStatus.Complete => nameof(ProgressionStatus.Complete),
        ProgressionStatus.Fail => nameof(ProgressionStatus.Fail),
        _ => status.ToString(),
    };
}
