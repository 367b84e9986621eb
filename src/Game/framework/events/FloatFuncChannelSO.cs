namespace Tavik.Events;

/// <summary>A query answered with a number.</summary>
public class FloatFuncChannelSO : FuncChannel<float> { }
