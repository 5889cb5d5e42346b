namespace Platform.Analytics;

/// <summary>What an <see cref="AnalyticsField"/> holds.</summary>
internal enum AnalyticsValueKind
{
    Null,
    Bool,
    Int,
    Long,
    Float,
    Double,
    String,
}
