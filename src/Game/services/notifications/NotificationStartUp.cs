using Tavik.Common;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>Start-up step: local notifications start with the sequence, through the first scene's manager.</summary>
public sealed class NotificationStartUp : IStartUpStep
{
    public void Begin() => NotificationManager.Instance?.Initialized();
}
