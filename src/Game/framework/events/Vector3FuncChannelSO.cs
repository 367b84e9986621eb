using System.Numerics;

namespace Tavik.Events;

/// <summary>A query answered with a 3-vector.</summary>
public class Vector3FuncChannelSO : FuncChannel<Vector3> { }
