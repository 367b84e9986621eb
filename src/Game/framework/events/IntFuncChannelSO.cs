namespace Tavik.Events;

/// <summary>A query answered with a whole number.</summary>
public class IntFuncChannelSO : FuncChannel<int> { }
