namespace Tavik.Analytics;

/// <summary>One thing the local analytics service received: an event or a user property.</summary>
public sealed record AnalyticsRecord(DateTime Time, string Kind, string Name, IReadOnlyList<AnalyticsParameter> Parameters);
