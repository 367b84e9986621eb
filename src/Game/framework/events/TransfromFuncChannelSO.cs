using Engine;

namespace Tavik.Events;

/// <summary>A query answered with a transform.</summary>
public class TransfromFuncChannelSO : FuncChannel<Transform?> { }
