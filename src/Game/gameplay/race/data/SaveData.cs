using Engine;

/// <summary>The save base of an earlier design; every operation does nothing.</summary>
public class SaveData : DataAsset
{
    public string saveFileName = "";
    public string savePath = "";

    /// <summary>Always false.</summary>
    public bool dirty => false;

    public void Init() { }

    /// <summary>Loads nothing; false.</summary>
    public bool Load() => false;

    /// <summary>Saves nothing; false.</summary>
    public bool Save() => false;

    /// <summary>Always null.</summary>
    public string? GetSavePath() => null;

    public virtual void SetDefaults() { }

    public virtual void OnLoadSuccess() { }

    public virtual void OnSaveSuccess() { }
}
