using Tavik.Analytics;

namespace Game.Tests.Services.Ads;

/// <summary>An analytics service that keeps every event in a list.</summary>
public sealed class RecordingAnalytics(List<(string Name, AnalyticsParameter[] Parameters)> events) : IAnalyticsService
{
    public void SetAnalyticsCollectionEnabled(bool enabled) { }
    public void LogEvent(string name, params AnalyticsParameter[] parameters) => events.Add((name, parameters));
    public void SetUserProperty(string name, string? property) { }
}
