namespace VeRuzoro.Utilities;

/// <summary>Marks a text field that holds a date; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DateTimeAttribute : Attribute { }
