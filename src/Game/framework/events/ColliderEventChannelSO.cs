using Engine;

namespace Tavik.Events;

/// <summary>A channel carrying a collider.</summary>
public class ColliderEventChannelSO : EventChannel<Collider> { }
