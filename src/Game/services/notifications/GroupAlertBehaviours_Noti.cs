namespace VeRuzoro.PluginSys.Notification;

/// <summary>Which notifications of a group sound, passed to the service as its number.</summary>
public enum GroupAlertBehaviours_Noti
{
    GroupAlertAll = 0,
    GroupAlertSummary = 1,
    GroupAlertChildren = 2,
}
