namespace VeRuzoro.Utilities.DataSys;

/// <summary>How the data's version stands against the application's.</summary>
public enum DataVersionStatus
{
    /// <summary>The data comes from a newer application; it is left as it is.</summary>
    Downgrade = -1,
    Unchange = 0,
    /// <summary>The data comes from an older application and takes the current version.</summary>
    Upgrade = 1,
}
