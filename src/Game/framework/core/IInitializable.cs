namespace VeRuzoro.Interface;

/// <summary>Something its owner initialises explicitly.</summary>
public interface IInitializable
{
    bool IsInitialized { get; set; }

    void Initialized();
}
