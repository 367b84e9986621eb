namespace Tavik.Events;

/// <summary>A channel without payload.</summary>
public class VoidEventChannelSO : EventChannel { }
