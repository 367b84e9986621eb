/*
 * Holds one channel group's authored id, name and description, read by NotificationManager when it
 * registers groups at start-up.
 */
using Engine;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>A group of notification channels.</summary>
public class NotificationGroupInfoAsset : DataAsset
{
    [SerializeField] string groupID = "";
    [SerializeField] string groupName = "";
    [SerializeField] string description = "";

    public string GroupID => groupID;
    public string GroupName => groupName;
    public string Description => description;
}
