/*
 * Plays the part of a device's notification service by keeping ids, groups, channels and the
 * schedule in one in-memory store, mirrored to a JSON file. The constructor reads that file, and
 * calls that register, schedule or cancel something write the whole store back. Initialize must
 * run before anything is scheduled, since Put refuses until then. No timer runs here: time moves
 * only when DeliverDue or a status check passes the current local time to Advance, which decides
 * for both whether an entry is delivered or moves to its next repeat.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>
/// The desktop's local-notification stand-in. Channels, groups and the schedule persist in the data
/// folder across runs; a notification's status comes from the notification clock; one that becomes
/// due while the game runs is raised and shown as a short toast in the window.
/// </summary>
public sealed class SimulatedNotificationService : INotificationService
{
    public const string FileName = "notifications.json";

    /// <summary>The longest schedule read; a longer file is not the game's and is kept aside.</summary>
    public const int MaxFileLength = 4 * 1024 * 1024;

    /// <summary>
    /// The saved document. A property absent from the file keeps its initialiser, but an explicit
    /// null replaces it, which is why Damage tests for nulls.
    /// </summary>
    sealed class Store
    {
        public int NextId { get; set; } = 1;
        public List<string[]> Groups { get; set; } = new();
        public List<NotificationChannelSettings> Channels { get; set; } = new();
        public List<Scheduled> Schedule { get; set; } = new();
    }

    internal sealed class Scheduled
    {
        public int Id { get; set; }
        public string ChannelId { get; set; } = "";
        public string Title { get; set; } = "";
        public string Text { get; set; } = "";
        public string IntentData { get; set; } = "";
        /// <summary>Local fire time, round-trip text.</summary>
        public string FireTime { get; set; } = "";
        /// <summary>
        /// 0 means the notification does not repeat.
        /// </summary>
        public double RepeatSeconds { get; set; }
        /// <summary>
        /// A delivered entry stays in the schedule until it is cancelled or replaced, so its status
        /// can still be answered.
        /// </summary>
        public bool Delivered { get; set; }
    }

    // Ten years: a longer repeat is no schedule a game makes.
    const double MaxRepeatSeconds = 10 * 365.25 * 24 * 3600;

    /// <summary>
    /// IncludeFields is needed because NotificationChannelSettings holds its data in public fields;
    /// without it each channel would be saved as an empty object.
    /// </summary>
    static readonly JsonSerializerOptions s_json = new() { WriteIndented = true, IncludeFields = true };

    readonly string _path;
    Store _store = new();
    /// <summary>
    /// Not saved: each instance has to be initialised before it schedules.
    /// </summary>
    bool _started;

    public SimulatedNotificationService()
    {
        _path = Path.Combine(Application.PersistentDataPath, FileName);
        Load();
    }

    /// <summary>The answer the simulated player gives to the permission dialog.</summary>
    public NotificationPermissionStatus PermissionAnswer { get; set; } = NotificationPermissionStatus.Allowed;

    /// <summary>The intent data the app is opened with, as if a notification had been tapped; null for a normal start.</summary>
    public static string? LaunchIntentData { get => PerRuntime<LaunchIntent>.Current.Data; set => PerRuntime<LaunchIntent>.Current.Data = value; }

    // The runtime's: the notification one run was opened from does not open the next.
    sealed class LaunchIntent { public string? Data; }

    public event Action<NotificationRecord>? OnNotificationReceived;

    public NotificationPermissionRequest RequestPermission()
    {
        var request = new NotificationPermissionRequest();
        // Read now, so changing PermissionAnswer after the call does not alter a request already
        // made; the caller first sees it pending.
        var answer = PermissionAnswer;
        Runtime.Current.Post(() => request.Status = answer);
        return request;
    }

    public bool Initialize()
    {
        _started = true;
        var runtime = Runtime.Current;
        // The toast system is shared by the runtime, so a second service or a repeated call reuses
        // it instead of adding another.
        var toast = runtime.GetSystem<NotificationToast>() ?? runtime.AddSystem(new NotificationToast());
        toast.Watch(this);
        return true;
    }

    public void RegisterNotificationChannelGroup(string id, string name, string description)
    {
        // Groups outlive the run, so registering an id again has to replace its entry or the file
        // would collect duplicates. The id is the first element of the array.
        _store.Groups.RemoveAll(g => g.Length > 0 && g[0] == id);
        _store.Groups.Add(new[] { id, name, description });
        Save();
    }

    public void RegisterNotificationChannel(NotificationChannelSettings channel)
    {
        _store.Channels.RemoveAll(c => c.Id == channel.Id);
        // The caller's object itself is kept, so a later change to it reaches the file with the
        // next save.
        _store.Channels.Add(channel);
        Save();
    }

    public int SendNotification(NotificationRecord notification, string channelId)
    {
        int id = _store.NextId++;
        Put(id, notification, channelId);
        return id;
    }

    public void SendNotificationWithExplicitID(NotificationRecord notification, string channelId, int id)
    {
        // Keeps NextId above every id in use: an explicit id 20 while NextId is 5 makes the next
        // automatic id 21, so SendNotification cannot replace it.
        if (id >= _store.NextId) _store.NextId = id + 1;
        Put(id, notification, channelId);
    }

    public void UpdateScheduledNotification(int id, NotificationRecord notification, string channelId) => Put(id, notification, channelId);

    void Put(int id, NotificationRecord n, string channelId)
    {
        if (!_started) throw new InvalidOperationException("The notification service has not started.");
        // Replacing is remove and add, so the entry moves to the end of the list and starts
        // undelivered even if the old one had fired.
        _store.Schedule.RemoveAll(s => s.Id == id);
        _store.Schedule.Add(new Scheduled
        {
            Id = id,
            ChannelId = channelId,
            Title = n.Title,
            Text = n.Text,
            IntentData = n.IntentData,
            FireTime = n.FireTime.ToString("o", CultureInfo.InvariantCulture),
            RepeatSeconds = n.RepeatInterval?.TotalSeconds ?? 0,
        });
        Save();
    }

    public int CheckScheduledNotificationStatus(int id)
    {
        var s = Find(id);
        if (s == null) return 0;
        // Brings the entry up to the clock first, so a one-time notification already due reads 2,
        // while a repeating one moves on and still reads 1. The change is not written until the
        // next save.
        Advance(s, NotificationServices.Now);
        return s.Delivered ? 2 : 1;
    }

    public void CancelNotification(int id)
    {
        if (_store.Schedule.RemoveAll(s => s.Id == id) > 0) Save();
    }

    public void CancelAllNotifications()
    {
        _store.Schedule.Clear();
        Save();
    }

    public NotificationIntent? GetLastNotificationIntent()
        => LaunchIntentData == null ? null : new NotificationIntent(0, LaunchIntentData);

    /// <summary>What is scheduled now (tests and the toast read it).</summary>
    internal IReadOnlyList<Scheduled> Schedule => _store.Schedule;

    /// <summary>
    /// Comparing DateTime values ignores their kind, so both the stored time and the time it is
    /// compared with must be local.
    /// </summary>
    internal static DateTime FireTimeOf(Scheduled s) => DateTime.Parse(s.FireTime, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    /// <summary>Delivers what has come due: raises it and returns it for the toast; a repeating one moves to its next time.</summary>
    internal NotificationRecord? DeliverDue(DateTime now)
    {
        // Hands out one notification per call, in list order and not by fire time; others that are
        // due wait for further calls.
        foreach (var s in _store.Schedule)
        {
            if (s.Delivered || FireTimeOf(s) > now) continue;
            // Built before Advance, which would overwrite a repeating entry's fire time with the
            // next one.
            var record = new NotificationRecord { Title = s.Title, Text = s.Text, IntentData = s.IntentData, FireTime = FireTimeOf(s) };
            Advance(s, now);
            Save();
            // Raised after the save and directly before returning, so a handler may schedule or
            // cancel without breaking the loop over the list.
            OnNotificationReceived?.Invoke(record);
            return record;
        }
        return null;
    }

    static void Advance(Scheduled s, DateTime now)
    {
        var fire = FireTimeOf(s);
        if (fire > now) return;
        if (s.RepeatSeconds > 0)
        {
            var step = TimeSpan.FromSeconds(s.RepeatSeconds);
            // Whole periods passed, plus one, so the new time lies after now and missed repeats
            // are skipped. With a fire time of 10:00, an hourly repeat and now 12:30, that is 2 +
            // 1 = 3 periods, giving 13:00; at exactly 10:00 it is 1, giving 11:00.
            long periods = (now - fire).Ticks / step.Ticks + 1;
            s.FireTime = (fire + TimeSpan.FromTicks(step.Ticks * periods)).ToString("o", CultureInfo.InvariantCulture);
        }
        else s.Delivered = true;
    }

    Scheduled? Find(int id)
    {
        foreach (var s in _store.Schedule)
            if (s.Id == id) return s;
        return null;
    }

    void Load()
    {
        Store? store;
        try
        {
            var bytes = BoundedFile.Read(_path, MaxFileLength);
            if (bytes == null) return;
            store = JsonSerializer.Deserialize<Store>(bytes, s_json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The simulated notification schedule could not be read; starting empty: " + e.Message);
            return;
        }
        catch (Exception e) when (e is JsonException or FormatException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            DamagedFile.KeepAside(_path, e.Message);
            return;
        }
        var damage = Damage(store);
        if (damage != null)
        {
            DamagedFile.KeepAside(_path, damage);
            return;
        }
        // Assigned only after all checks pass; every earlier return leaves the empty store in
        // place.
        _store = store!;
    }

    /// <summary>Why a schedule read from the file cannot be used; null when it can.</summary>
    static string? Damage(Store? store)
    {
        if (store == null) return "not a schedule";
        if (store.Groups == null || store.Channels == null || store.Schedule == null) return "a list is missing";
        foreach (var g in store.Groups)
            if (g == null || g.Length == 0 || Array.Exists(g, t => t == null)) return "a group is not readable";
        foreach (var c in store.Channels)
            if (c == null || c.Id == null || c.Name == null || c.Description == null) return "a channel is not readable";
        int highest = 0;
        foreach (var n in store.Schedule)
        {
            if (n == null || n.ChannelId == null || n.Title == null || n.Text == null || n.IntentData == null) return "a notification is not readable";
            // A null fire time fails the parse too. The year limit leaves room below DateTime's
            // maximum for adding a repeat.
            if (!DateTime.TryParse(n.FireTime, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var fire) || fire.Year > 9000)
                return $"the fire time '{n.FireTime}' is not a time";
            // At least one second, so Advance never divides by a zero step.
            if (!(n.RepeatSeconds == 0 || n.RepeatSeconds >= 1 && n.RepeatSeconds <= MaxRepeatSeconds)) return "a repeat interval is out of range";
            highest = Math.Max(highest, n.Id);
        }
        // With a highest id of 7, NextId must be 8 or more; an empty schedule needs at least 1.
        // The maximum is refused because the next increment would overflow.
        if (store.NextId <= highest || store.NextId == int.MaxValue) return "the next id is taken";
        return null;
    }

    void Save()
    {
        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_store, s_json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The store in memory stays as changed, and the next successful save writes all of it.
            Debug.LogError("The simulated notification schedule could not be written: " + e.Message);
        }
    }
}
