using Tavik.AdMediation;
using Tavik.Analytics;
using VeRuzoro.PluginSys.Notification;

namespace Tavik.Common;

/// <summary>The services' start-up steps, added to the first scene's sequence in the order they run.</summary>
public static class ServiceStartUp
{
    /// <summary>
    /// Notifications when the sequence starts; after the dependency check analytics, the remote
    /// configuration (waited for) and the ads through <paramref name="adsBoot"/>.
    /// </summary>
    public static void AddTo(FirstSceneInit init, Bootstrap? adsBoot)
    {
        init.AddStep(new NotificationStartUp());
        init.AddStep(new AnalyticsStartUp());
        init.AddStep(new RemoteConfigStartUp());
        init.AddStep(new AdsStartUp(adsBoot));
    }
}
