namespace VeRuzoro.Interface;

/// <summary>Something that carries a version text of dot-separated numbers.</summary>
public interface IVersion
{
    string Version { get; set; }
}
