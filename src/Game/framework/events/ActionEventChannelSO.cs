namespace Tavik.Events;

/// <summary>A channel carrying a callback.</summary>
public class ActionEventChannelSO : EventChannel<Action> { }
