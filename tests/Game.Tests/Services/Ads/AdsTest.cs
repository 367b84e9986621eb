using System.Text.Json;
using Engine;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;
using Tavik.Analytics;

namespace Game.Tests.Services.Ads;

/// <summary>A game test with the ad services scripted, the ad settings and remote document given per test.</summary>
public abstract class AdsTest : GameTest
{
    protected readonly ScriptedAdMediation Mediation = new();
    protected readonly RecordingAttribution Attribution = new();
    protected readonly List<(string Name, AnalyticsParameter[] Parameters)> Analytics = new();
    protected bool Online = true;

    protected const string Units = """
        "iosId": { "bn_Id": "bn", "fa_Id": "fa", "rw_Id": "rw", "oa_Id": "oa", "na_Id": [ "A", "B", "C" ] },
        "androidId": { "bn_Id": "x-bn", "fa_Id": "x-fa", "rw_Id": "x-rw", "oa_Id": "x-oa", "na_Id": [ "x" ] }
        """;

    protected AdsTest()
    {
        AdServices.Mediation = Mediation;
        AdServices.Attribution = Attribution;
        AdServices.IsReachable = () => Online;
        AnalyticsManager.Service = new RecordingAnalytics(Analytics);
        Config("""{ "sdkKey": "secret-key", "reward_OnAdReceivedRewardEvent": "Ads/Events/reward_OnAdReceivedRewardEvent" }""");
        Remote("""{ "bn_IsUse": true, "fa_IsUse": true, "rw_IsUse": true, "oa_IsUse": true, "na_isUse": true, """ + Units + " }");
        Host.FrameTime = 0.05f;
    }

    protected static T Fill<T>(T target, string json) where T : class
    {
        using var doc = JsonDocument.Parse(json);
        DataReader.Fill(target, doc.RootElement);
        return target;
    }

    /// <summary>The desktop's ad settings asset for this test; null leaves it missing.</summary>
    protected void Config(string? json)
    {
        // An asset of another type under the path reads as missing.
        if (json == null) Resources.RegisterAsset(AdsConfig.AssetNameIOS, () => DataAsset.Create<NotAnAdsConfig>());
        else Resources.RegisterAsset(AdsConfig.AssetNameIOS, () => Fill(DataAsset.Create<AdsConfig>(), json));
    }

    /// <summary>The remote document the managers copy at creation.</summary>
    protected RemoteConfigManager Remote(string statsJson)
    {
        var rc = DataAsset.Create<RemoteConfigManager>();
        Fill(rc, "{ \"stats\": " + statsJson + " }");
        RemoteConfigManager.instance = rc;
        return rc;
    }

    /// <summary>The manager, created and its service started.</summary>
    protected AdsManager Started()
    {
        var m = AdsManager.Ins;
        Mediation.StartSdk();
        return m;
    }

    protected void StepTo(float gameTime) => Host.StepUntil(() => Time.GameTime >= gameTime - 1e-4f, 100000);
}
