using Tavik.Analytics;

namespace Tavik.AdMediation;

/// <summary>The ad-revenue event, sent by the ad managers straight to the analytics service (past the manager's switches).</summary>
internal static class AdImpression
{
    public const string EventName = "ad_impression";

    public static void Send(string platform, string source, string unit, string format, double value)
        => AnalyticsManager.Service.LogEvent(EventName,
            new AnalyticsParameter("ad_platform", platform),
            new AnalyticsParameter("ad_source", source),
            new AnalyticsParameter("ad_unit_name", unit),
            new AnalyticsParameter("ad_format", format),
            new AnalyticsParameter("value", value),
            new AnalyticsParameter("currency", "USD"));
}
