using Engine;
using Tavik.AdMediation;
using Tavik.Common;
using VeRuzoro.PluginSys.Notification;

namespace StuntGarage;

/// <summary>The start-up objects of the first scene: the start-up sequence, the ads bootstrap and the notification manager.</summary>
public static class StartUp
{
    /// <summary>The scene the first scene hands over to.</summary>
    public const string NextScene = "Menu";

    /// <summary>
    /// The longest wait for the app-open ad, in seconds: a desktop player sits through a moment's splash, not
    /// five seconds of it. A slower ad is not shown at launch; it stays loaded for the next return to the game.
    /// </summary>
    public const float AppOpenWait = 0.75f;

    static readonly string[] s_randomContents =
    {
        "Your garage misses you. Take a car out for a spin!",
        "New stunt records are waiting to be broken.",
        "The ramps are ready. Are you?",
    };

    public static FirstSceneInit Place()
    {
        // On an object of its own: booting keeps it across scene loads, and only it.
        var boot = new GameObject("Ads bootstrap").AddComponent<Bootstrap>();
        // Booted by the start-up sequence once the remote configuration is in, so its switches and ids apply.
        boot.isAwake = false;

        var notifications = new GameObject("Notifications").AddComponent<NotificationManager>();
        notifications.Author(
            new[] { Resources.Load<NotificationGroupInfoAsset>("Notifications/Group garage") },
            new[] { Resources.Load<NotificationChannelInfoAsset>("Notifications/Channel reminders") },
            new List<NotificationMessageInfoAsset?>
            {
                Resources.Load<NotificationMessageInfoAsset>("Notifications/Message come back"),
                Resources.Load<NotificationMessageInfoAsset>("Notifications/Message evening"),
            },
            "22:00:00", "08:00:00", s_randomContents);

        var init = new GameObject("Start up").AddComponent<FirstSceneInit>();
        init.nextScene = NextScene;
        init.delayTime = AppOpenWait;
        ServiceStartUp.AddTo(init, boot);
        return init;
    }
}
