using Engine;
using VeRuzoro.Abstract;
using VeRuzoro.Interface;
using VeRuzoro.Utilities.DataSys.Interfaces;

namespace VeRuzoro.Utilities.DataSys.Abstract;

/// <summary>
/// A scene singleton that holds one versioned data object and processes it: first-time initialisation,
/// the version check and the upgrade. Where the data is kept is the subclass's business.
/// </summary>
public abstract class AVersionedDataManager<T1, T2> : ASingleton<T1>, IDataManager<T2>
    where T1 : AVersionedDataManager<T1, T2>
    where T2 : class, IData
{
    protected DataVersionStatus dataVersionStatus;
    protected T2? data;

    public T2? Data => data;

    protected override void LateAwake()
    {
    }

    /// <summary>Makes new data into <see cref="data"/>; used when there is none to take.</summary>
    public abstract void CreateData();

    /// <summary>Initialises data met for the first time, checks its version and upgrades it; nothing is saved.</summary>
    public virtual void ProcessData()
    {
        if (!data!.IsInitialized) InitializeData();
        CheckData();
        if (dataVersionStatus == DataVersionStatus.Upgrade) UpdateData();
        FinishData();
    }

    public virtual void InitializeData() => data!.Initialized();

    /// <summary>Older data than the application is an upgrade; a missing or unreadable version on either side is no change.</summary>
    public virtual void CheckData() => dataVersionStatus = (DataVersionStatus)(-data.CompareTo(Application.Version));

    public virtual void UpdateData() => data!.Version = Application.Version;

    /// <summary>Runs last in processing; subclasses hook their own finishing here.</summary>
    public virtual void FinishData()
    {
    }

    public virtual bool OverrideData(T2? data)
    {
        if (data == null) return false;
        this.data = data;
        ProcessData();
        return true;
    }

    public virtual void ClearData() => data = null;
}
