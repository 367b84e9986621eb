namespace VeRuzoro.Utilities.DataSys.Interfaces;

/// <summary>Owns one data object and runs its processing: first-time initialisation, version check and upgrade.</summary>
public interface IDataManager<T> where T : class, IData
{
    /// <summary>The data, or null while there is none.</summary>
    T? Data { get; }

    void CreateData();

    void InitializeData();

    void ProcessData();

    void CheckData();

    void UpdateData();

    void FinishData();

    /// <summary>Replaces the data and processes it; false, keeping the current data, for absent data.</summary>
    bool OverrideData(T? data);

    void ClearData();
}
