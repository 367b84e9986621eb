using Engine.Rendering;

namespace Tavik.Events;

/// <summary>A channel carrying a camera.</summary>
public class CameraEventChannelSO : EventChannel<Camera> { }
