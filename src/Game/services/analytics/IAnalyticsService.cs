namespace Tavik.Analytics;

/// <summary>The analytics service: events with parameters, user properties, and the collection switch.</summary>
public interface IAnalyticsService
{
    /// <summary>The service's standard screen-view event and its two parameters.</summary>
    const string EventScreenView = "screen_view";
    const string ParameterScreenName = "screen_name";
    const string ParameterScreenClass = "screen_class";

    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name, params AnalyticsParameter[] parameters);

    void SetUserProperty(string name, string? property);
}
