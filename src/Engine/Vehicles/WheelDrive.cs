namespace Engine;

/// <summary>Which wheels the engine drives.</summary>
public enum WheelDrive
{
    FrontWheels,
    RearWheels,
    AllWheels,
}
