namespace Tavik.BinaryData;

/// <summary>How a record came out of <see cref="BinaryDataManager.LoadData{T}(string, out LoadOutcome)"/>.</summary>
public enum LoadOutcome
{
    /// <summary>Read from the save file.</summary>
    Loaded,
    /// <summary>There was no save file: a default record was made and stored.</summary>
    Created,
    /// <summary>The save file was damaged and kept aside; the record came from the backup.</summary>
    RestoredFromBackup,
    /// <summary>The save file and its backup were damaged or missing and kept aside; a default record was stored.</summary>
    ResetToDefaults,
}
