using VeRuzoro.Utilities.DataSys.Interfaces;

namespace VeRuzoro.Utilities.DataSys.Abstract;

/// <summary>
/// A scene singleton that keeps one versioned data object in the data files under <see cref="FileName"/>.
/// At most one load or save runs at a time; an overlapping call is refused with false.
/// </summary>
public abstract class ADataManager<T1, T2> : AVersionedDataManager<T1, T2>
    where T1 : ADataManager<T1, T2>
    where T2 : class, IData
{
    protected bool isLoadingData;
    protected bool isSavingData;

    // A stored copy that did not load and could not be moved aside yet; no save may write over it.
    bool _damagedInPlace;

    /// <summary>The name the data is stored under in the data folder and the preference store.</summary>
    protected abstract string FileName { get; }

    /// <summary>Loads the data; the manager counts as initialised only when the load succeeded.</summary>
    public override void Initialized()
    {
        if (LoadData()) IsInitialized = true;
    }

    /// <summary>
    /// Loads the stored data and processes it. A first run (nothing stored) makes new data and succeeds; stored data
    /// that does not load is kept aside, replaced by new data in memory, and reported with false.
    /// </summary>
    public bool LoadData()
    {
        if (isLoadingData || isSavingData) return false;
        isLoadingData = true;
        LoadDataResult<T2> result;
        try
        {
            result = DataUtilities.LoadData<T2>(FileName);
        }
        finally
        {
            isLoadingData = false;
        }
        return TakeLoaded(result);
    }

    /// <summary>Stores the data; false when another load or save is under way, or when the save did not complete.</summary>
    public bool SaveData()
    {
        if (isLoadingData || isSavingData || !DamagedCopyMoved()) return false;
        isSavingData = true;
        try
        {
            return DataUtilities.SaveData(FileName, data).IsCompleted;
        }
        finally
        {
            isSavingData = false;
        }
    }

    /// <summary>As <see cref="LoadData"/>, with the file read asynchronously; the manager stays busy until it ends.</summary>
    public async Task<bool> TLoadData()
    {
        if (isLoadingData || isSavingData) return false;
        isLoadingData = true;
        LoadDataResult<T2> result;
        try
        {
            result = await DataUtilities.TLoadData<T2>(FileName);
        }
        finally
        {
            isLoadingData = false;
        }
        return TakeLoaded(result);
    }

    /// <summary>As <see cref="SaveData"/>, with the file written asynchronously; the manager stays busy until it ends.</summary>
    public async Task<bool> TSaveData()
    {
        if (isLoadingData || isSavingData || !DamagedCopyMoved()) return false;
        isSavingData = true;
        try
        {
            return (await DataUtilities.TSaveData(FileName, data)).IsCompleted;
        }
        finally
        {
            isSavingData = false;
        }
    }

    bool TakeLoaded(LoadDataResult<T2> result)
    {
        if (result.IsCompleted && result.Data != null)
        {
            data = result.Data;
            ProcessData();
            return true;
        }
        bool firstRun = DataUtilities.IsNothingStored(FileName);
        if (!firstRun) _damagedInPlace = !DataUtilities.KeepAside(FileName);
        // New data even after a failure, so that callers always find some; the false result tells them it is not theirs.
        CreateData();
        ProcessData();
        return firstRun;
    }

    bool DamagedCopyMoved()
    {
        if (_damagedInPlace) _damagedInPlace = !DataUtilities.KeepAside(FileName);
        return !_damagedInPlace;
    }
}
