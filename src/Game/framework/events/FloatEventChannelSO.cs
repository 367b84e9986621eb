namespace Tavik.Events;

/// <summary>A channel carrying a number.</summary>
public class FloatEventChannelSO : EventChannel<float> { }
