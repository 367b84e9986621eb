namespace Tavik.Events;

/// <summary>A channel carrying a text.</summary>
public class StringEventChannelSO : EventChannel<string> { }
