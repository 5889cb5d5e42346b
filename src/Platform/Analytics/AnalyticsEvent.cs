namespace Platform.Analytics;

/// <summary>One recorded event: which service sent it, its name and its fields in order.</summary>
public sealed record AnalyticsEvent(string Service, string Name, IReadOnlyDictionary<string, object?> Fields);
