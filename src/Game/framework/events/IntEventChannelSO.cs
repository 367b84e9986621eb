namespace Tavik.Events;

/// <summary>A channel carrying a whole number.</summary>
public class IntEventChannelSO : EventChannel<int> { }
