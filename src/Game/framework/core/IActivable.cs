namespace VeRuzoro.Interface;

/// <summary>Something that can be switched on and off.</summary>
public interface IActivable
{
    bool Active { get; set; }
    void Activate();
    void Deactivate();
}
