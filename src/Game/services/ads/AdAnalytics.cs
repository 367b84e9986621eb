namespace Tavik.AdMediation;

/// <summary>The ad managers' analytics: the shown events and the revenue event sent straight to the service.</summary>
internal static class AdAnalytics
{
    /// <summary>Every event sent, for the tests' eyes: name and parameters in order.</summary>
    internal static event Action<string, (string Name, object Value)[]>? Sent;

    public static void InterShowSuccess(string placement) => Sent?.Invoke("inter_success_" + placement, Array.Empty<(string, object)>());
    public static void RewardShowSuccess(string placement) => Sent?.Invoke("reward_success_" + placement, Array.Empty<(string, object)>());
    public static void OpenAppShowSuccess(string placement) => Sent?.Invoke("oa_success_" + placement, Array.Empty<(string, object)>());
    public static void NativeAdsShowSuccess(string placement) => Sent?.Invoke("na_success_" + placement, Array.Empty<(string, object)>());

    public static void Impression(string platform, string source, string unit, string format, double value)
    {
        var parameters = new (string, object)[]
        {
            ("ad_platform", platform), ("ad_source", source), ("ad_unit_name", unit), ("ad_format", format), ("value", value), ("currency", "USD"),
        };
        Sent?.Invoke("ad_impression", parameters);
    }
}
