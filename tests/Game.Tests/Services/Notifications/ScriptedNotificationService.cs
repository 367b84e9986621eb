/*
 * Lets a test drive code that uses INotificationService without a real notification system. Calls
 * that act on the service leave a line of text in Calls, in order, and scheduled records are kept
 * by id for inspection. What the service answers comes from public fields, which a test sets
 * before running the code that asks.
 */
using VeRuzoro.PluginSys.Notification;

namespace Game.Tests.Services.Notifications;

/// <summary>A notification service that records every call and answers as scripted.</summary>
public sealed class ScriptedNotificationService : INotificationService
{
    public bool StartsOk = true;
    public NotificationIntent? Intent;
    /// <summary>
    /// Filled by the test alone: scheduling or cancelling does not change it, and an id without an
    /// entry reports status 0.
    /// </summary>
    public readonly Dictionary<int, int> Statuses = new();
    public readonly List<string> Calls = new();
    public readonly Dictionary<int, NotificationRecord> Scheduled = new();
    public readonly List<NotificationChannelSettings> Channels = new();
    /// <summary>
    /// The attempt is logged before the exception is thrown, so a test can still see which
    /// registration was tried. A refused channel is not added to Channels.
    /// </summary>
    public bool ThrowOnRegister;
    /// <summary>
    /// Automatic ids count up from 100. Explicit ids do not move the counter, so one of 100 or more
    /// can be overwritten by a later automatic one.
    /// </summary>
    int _nextId = 100;

    public event Action<NotificationRecord>? OnNotificationReceived;

    /// <summary>
    /// The event is never raised here. The count lets a test check that code has subscribed or
    /// unsubscribed, and it is 0 when nobody listens.
    /// </summary>
    public int ReceivedHandlers => OnNotificationReceived?.GetInvocationList().Length ?? 0;

    public NotificationPermissionRequest RequestPermission()
    {
        Calls.Add("permission");
        // The answer is Denied whatever the fields say.
        return new NotificationPermissionRequest { Status = NotificationPermissionStatus.Denied };
    }

    public bool Initialize()
    {
        Calls.Add("init");
        return StartsOk;
    }

    public void RegisterNotificationChannelGroup(string id, string name, string description)
    {
        Calls.Add("group " + id);
        if (ThrowOnRegister) throw new InvalidOperationException("refused");
    }

    public void RegisterNotificationChannel(NotificationChannelSettings channel)
    {
        Calls.Add("channel " + channel.Id);
        if (ThrowOnRegister) throw new InvalidOperationException("refused");
        Channels.Add(channel);
    }

    public int SendNotification(NotificationRecord notification, string channelId)
    {
        int id = _nextId++;
        Calls.Add($"send {id} on {channelId}");
        Scheduled[id] = notification;
        return id;
    }

    public void SendNotificationWithExplicitID(NotificationRecord notification, string channelId, int id)
    {
        Calls.Add($"send {id} on {channelId}");
        Scheduled[id] = notification;
    }

    public void UpdateScheduledNotification(int id, NotificationRecord notification, string channelId)
    {
        Calls.Add($"update {id}");
        // An id that was never scheduled is added rather than refused.
        Scheduled[id] = notification;
    }

    public int CheckScheduledNotificationStatus(int id)
    {
        Calls.Add($"status {id}");
        return Statuses.TryGetValue(id, out var s) ? s : 0;
    }

    public void CancelNotification(int id)
    {
        Calls.Add($"cancel {id}");
        // An unknown id removes nothing, but the call is still logged.
        Scheduled.Remove(id);
    }

    public void CancelAllNotifications()
    {
        Calls.Add("cancel all");
        Scheduled.Clear();
    }

    /// <summary>
    /// Reads the scripted field and leaves no line in Calls.
    /// </summary>
    public NotificationIntent? GetLastNotificationIntent() => Intent;
}
