using Engine;

namespace Tavik.Events;

/// <summary>A channel asking for the car to be carried to a transform after a delay (seconds), with or without the engine and input going off and on around it.</summary>
public class TransportCarChannelSO : EventChannel<Transform, float, bool> { }
