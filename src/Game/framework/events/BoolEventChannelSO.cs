namespace Tavik.Events;

/// <summary>A channel carrying a flag.</summary>
public class BoolEventChannelSO : EventChannel<bool> { }
