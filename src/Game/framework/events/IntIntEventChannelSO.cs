namespace Tavik.Events;

/// <summary>A channel carrying two whole numbers.</summary>
public class IntIntEventChannelSO : EventChannel<int, int> { }
