namespace VeRuzoro.Utilities;

/// <summary>Marks a text field that holds a time span; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TimeSpanAttribute : Attribute { }
