using Engine;

namespace Tavik.Events;

/// <summary>A channel carrying a transform.</summary>
public class TransformEventChannelSO : EventChannel<Transform> { }
