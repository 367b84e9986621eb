/*
 * Runs local notifications from start-up to teardown. Initialized starts StartUp, which brings up
 * the service, attaches the focus events, registers groups and channels, reads the launch intent,
 * clears the old schedule and sends the messages one by one. Later focus gains run
 * RefreshScheduled, which looks up each message by its stored Identifier and acts on the service's
 * status. Both paths share the service, the message list and the disturb window, and ask
 * NotificationRules whether a message may go and what its record holds.
 */
using System.Globalization;
using Engine;
using Tavik.Common;
using VeRuzoro.Abstract;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>
/// Schedules the game's local notifications from its authored messages, and on each return to the
/// game re-sends, re-times or clears them. Lives in the first scene.
/// </summary>
public class NotificationManager : ASingleton<NotificationManager>
{
    [SerializeField] NotificationGroupInfoAsset?[] notificationGroupInfos = Array.Empty<NotificationGroupInfoAsset?>();
    [SerializeField] NotificationChannelInfoAsset?[] notificationChannelInfos = Array.Empty<NotificationChannelInfoAsset?>();
    [SerializeField] List<NotificationMessageInfoAsset?> notificationMessageInfos = new();
    /// <summary>
    /// Time-of-day text such as "22:00"; the rules see only the parsed field below.
    /// </summary>
    [SerializeField] string distrurbStartString = "";
    TimeSpan distrurbStartTime;
    [SerializeField] string distrurbEndString = "";
    TimeSpan distrurbEndTime;
    [SerializeField] bool useLocalizeRandomContent;
    [SerializeField] LocalizedString?[] randomContentLSs = Array.Empty<LocalizedString?>();
    [SerializeField] string[] randomContents = { "Content 1" };
    bool isOpenByNotification;
    string openNotificationIntentData = "";

    /// <summary>
    /// Null until BringUpService creates it, so public methods that can run earlier test it first.
    /// </summary>
    INotificationService? service;
    DDOL? focusRelay;

    const float StepWaitSeconds = 1f;

    public bool IsOpenByNotification { get => isOpenByNotification; set => isOpenByNotification = value; }
    public string OpenNotificationIntentData { get => openNotificationIntentData; set => openNotificationIntentData = value; }

    /// <summary>The authored lists and texts, set by the scene that places the manager.</summary>
    internal void Author(NotificationGroupInfoAsset?[] groups, NotificationChannelInfoAsset?[] channels, List<NotificationMessageInfoAsset?> messages,
        string disturbStart, string disturbEnd, string[] contents)
    {
        notificationGroupInfos = groups;
        notificationChannelInfos = channels;
        notificationMessageInfos = messages;
        distrurbStartString = disturbStart;
        distrurbEndString = disturbEnd;
        randomContents = contents;
        // LateAwake may already have parsed the earlier strings, so the window is parsed again
        // from the new ones.
        ParseDisturbWindow();
    }

    public IReadOnlyList<NotificationMessageInfoAsset?> Messages => notificationMessageInfos;

    protected override void LateAwake()
    {
        isOpenByNotification = false;
        ParseDisturbWindow();
    }

    /// <summary>
    /// Text that does not parse becomes zero. With both ends zero the window blocks nothing; if
    /// only the end of "22:00" to "07:00" fails, the window runs from 22:00 to midnight, both
    /// included.
    /// </summary>
    void ParseDisturbWindow()
    {
        distrurbStartTime = TimeSpan.TryParse(distrurbStartString, CultureInfo.InvariantCulture, out var s) ? s : TimeSpan.Zero;
        distrurbEndTime = TimeSpan.TryParse(distrurbEndString, CultureInfo.InvariantCulture, out var e) ? e : TimeSpan.Zero;
    }

    /// <summary>Starts the service and schedules the messages; returns at once and goes on over the next frames.</summary>
    public override void Initialized() => MainThreadFlow.Run(StartUp);

    async Task StartUp()
    {
        bool started = await BringUpService();
        if (!this.IsAlive()) return;
        isInitialized = started;
        if (!started) return;

        await Awaitable.WaitForSecondsAsync(StepWaitSeconds, realtime: true);
        if (!this.IsAlive()) return;

        // Removing before adding keeps one subscription per handler if StartUp runs again;
        // removing an absent handler does nothing.
        service!.OnNotificationReceived -= OnNotificationReceived;
        service.OnNotificationReceived += OnNotificationReceived;
        var ddol = focusRelay = DDOL.Instance;
        ddol.OnApplicationFocus_True -= OnFocusGained;
        ddol.OnApplicationFocus_True += OnFocusGained;
        ddol.OnApplicationFocus_False -= OnFocusLost;
        ddol.OnApplicationFocus_False += OnFocusLost;

        // Groups go first because a channel may refer to one by its id.
        RegisterGroups();
        RegisterChannels();
        ReadLaunchIntent();

        // What earlier runs scheduled is cleared, so reminders do not pile up across launches.
        try { service.CancelAllNotifications(); } catch (Exception) { }

        await Awaitable.WaitForSecondsAsync(StepWaitSeconds, realtime: true);
        // Messages are awaited one at a time. Since frames may pass inside the loop, adding to or
        // removing from this list meanwhile makes the enumerator throw; Author swaps in another
        // list, which a running loop does not see.
        foreach (var message in notificationMessageInfos)
        {
            if (!this.IsAlive()) return;
            if (message != null) await SendNotificationMessage(message, -1);
        }
    }

    /// <summary>
    /// True only when Initialize succeeds; an exception, or the manager's destruction during the
    /// wait, gives false. The service field may be set even then, so it alone does not prove a
    /// successful start.
    /// </summary>
    async Task<bool> BringUpService()
    {
        try
        {
            service = NotificationServices.Create();
            var permission = service.RequestPermission();
            // Polled once a frame. Allowed and Denied both end the wait, and Initialize's own
            // result decides what follows.
            while (permission.Status == NotificationPermissionStatus.RequestPending)
            {
                await Awaitable.NextFrameAsync();
                if (!this.IsAlive()) return false;
            }
            return service.Initialize();
        }
        catch (Exception)
        {
            return false;
        }
    }

    void RegisterGroups()
    {
        foreach (var g in notificationGroupInfos)
        {
            if (g == null) continue;
            try { service!.RegisterNotificationChannelGroup(g.GroupID, g.GroupName, g.Description); }
            catch (Exception) { }
        }
    }

    void RegisterChannels()
    {
        foreach (var c in notificationChannelInfos)
        {
            if (c == null) continue;
            var settings = new NotificationChannelSettings
            {
                Id = c.ChannelId,
                Name = c.ChannelName,
                Description = c.Description,
                Group = string.IsNullOrEmpty(c.Group) ? null : c.Group,
                Importance = (int)c.Importance,
                LockScreenVisibility = (int)c.LockScreenVisibility,
                CanBypassDnd = c.CanBypassDnd,
                CanShowBadge = c.CanShowBadge,
                EnableLights = c.EnableLights,
                EnableVibration = c.EnableVibration,
                VibrationPattern = c.EnableVibration && c.VibrationPattern is { Length: > 0 } ? c.VibrationPattern : null,
            };
            try { service!.RegisterNotificationChannel(settings); }
            catch (Exception) { }
        }
    }

    /// <summary>
    /// Without an intent, or when the service throws, both public values stay as they were:
    /// LateAwake has set the flag to false, and the text is empty unless a caller changed it.
    /// </summary>
    void ReadLaunchIntent()
    {
        NotificationIntent? intent;
        try { intent = service!.GetLastNotificationIntent(); }
        catch (Exception) { intent = null; }
        if (intent == null) return;
        isOpenByNotification = true;
        openNotificationIntentData = intent.IntentData;
    }

    void OnNotificationReceived(NotificationRecord notification) { }

    void OnFocusLost() { }

    void OnFocusGained() => MainThreadFlow.Run(RefreshScheduled);

    /// <summary>
    /// Each identifier is read at its message's turn, after the wait, so the latest id is used. A
    /// message that was never sent has -1 and is passed over by the check.
    /// </summary>
    async Task RefreshScheduled()
    {
        await Awaitable.WaitForSecondsAsync(StepWaitSeconds, realtime: true);
        foreach (var message in notificationMessageInfos)
        {
            if (!this.IsAlive()) return;
            if (message != null) await Check_ScheduledNotificationStatus(message.Identifier, message);
        }
    }

    /// <summary>Schedules one message under the rules; -1 asks the service for a new id.</summary>
    public async Task SendNotificationMessage(NotificationMessageInfoAsset message, int id)
    {
        // A refused or failed message keeps its previous Identifier, as that is written only after
        // the service accepts the call.
        if (!CanShowNotification(message)) return;
        NotificationRecord record;
        try
        {
            record = await CreateNotificationMessage(message);
        }
        catch (Exception e)
        {
            // Only this message is skipped this time.
            Debug.LogException(e);
            return;
        }
        if (service == null) return;
        try
        {
            // With -1 the service picks the id, which is kept for later status checks. Any other
            // value is used as given and recorded once the call returns.
            if (id == -1) message.Identifier = service.SendNotification(record, message.Channel_Id);
            else
            {
                service.SendNotificationWithExplicitID(record, message.Channel_Id, id);
                message.Identifier = id;
            }
        }
        catch (Exception) { }
    }

    /// <summary>The focus check of one message: re-send an unknown one, re-time a scheduled countdown, clear a delivered one.</summary>
    public async Task Check_ScheduledNotificationStatus(int identifier, NotificationMessageInfoAsset? message)
    {
        // In the editor the check stops here, so statuses are handled only outside it; -1 means
        // there is nothing to look up.
        if (Application.IsEditor || identifier == -1 || message == null || service == null) return;
        int status;
        try { status = service.CheckScheduledNotificationStatus(identifier); }
        catch (Exception) { return; }
        switch (status)
        {
            // Goes through the scheduling rules again and, when accepted, receives a new id in
            // place of the unknown one.
            case 0:
                await SendNotificationMessage(message, -1);
                break;
            case 1:
                // Only a countdown is moved on each return: one of 24 hours sent at 10:00 and
                // refreshed at 15:00 now fires at 15:00 the next day. Fixed times and Timer
                // messages keep their slot.
                if (message.FireTimeMode != FireTimeType.Countdown) break;
                // The new fire time must pass the same window and spam rules; otherwise the old one stands.
                if (!CanShowNotification(message)) break;
                NotificationRecord record;
                try { record = await CreateNotificationMessage(message); }
                catch (Exception e) { Debug.LogException(e); break; }
                try { service.UpdateScheduledNotification(identifier, record, message.Channel_Id); }
                catch (Exception) { }
                break;
            case 2:
                try { service.CancelNotification(identifier); }
                catch (Exception) { }
                break;
        }
    }

    /// <summary>The first present channel whose non-empty id matches.</summary>
    public bool TryGetNotificationChannelInfo(string id, out NotificationChannelInfoAsset? channel)
    {
        channel = null;
        if (string.IsNullOrEmpty(id) || notificationChannelInfos == null) return false;
        foreach (var c in notificationChannelInfos)
            if (c != null && !string.IsNullOrEmpty(c.ChannelId) && c.ChannelId == id)
            {
                channel = c;
                return true;
            }
        return false;
    }

    /// <summary>
    /// Does nothing while no service exists. Messages keep their identifiers, so the next focus
    /// check still asks the service about them.
    /// </summary>
    public void CancelAllNotificationMessages()
    {
        try { service?.CancelAllNotifications(); }
        catch (Exception) { }
    }

    /// <summary>Does nothing.</summary>
    public void CancelNotificationMessage(NotificationMessageInfoAsset message) { }

    public DateTime GetNotificationFireTime(NotificationMessageInfoAsset? message)
        => NotificationRules.GetNotificationFireTime(message, NotificationServices.Clock);

    public bool CanShowNotification(NotificationMessageInfoAsset? message)
        => NotificationRules.CanShowNotification(message, distrurbStartTime, distrurbEndTime, NotificationServices.Clock);

    public Task<string> GetNotificationTitle(NotificationMessageInfoAsset message) => NotificationRules.GetNotificationTitle(message);

    /// <summary>
    /// Draws afresh on each call when the message uses random content, so two calls may return
    /// different texts.
    /// </summary>
    public Task<string> GetNotificationContent(NotificationMessageInfoAsset message)
        => NotificationRules.GetNotificationContent(message, randomContents, useLocalizeRandomContent, randomContentLSs);

    public Task<NotificationRecord> CreateNotificationMessage(NotificationMessageInfoAsset message)
        => NotificationRules.CreateNotificationMessage(message, randomContents, useLocalizeRandomContent, randomContentLSs, NotificationServices.Clock);

    /// <summary>
    /// isInitialized turns true before the handlers are attached, so destruction during the wait
    /// that follows can find focusRelay null; removing a handler that was not added is harmless.
    /// </summary>
    protected override void OnDestroy()
    {
        if (isInitialized)
        {
            if (service != null) service.OnNotificationReceived -= OnNotificationReceived;
            if (focusRelay != null)
            {
                focusRelay.OnApplicationFocus_True -= OnFocusGained;
                focusRelay.OnApplicationFocus_False -= OnFocusLost;
            }
        }
        base.OnDestroy();
    }
}
