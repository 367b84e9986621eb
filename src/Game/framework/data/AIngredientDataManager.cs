using Engine;
using VeRuzoro.Abstract;
using VeRuzoro.Interface;
using VeRuzoro.Utilities.DataSys.Interfaces;

namespace VeRuzoro.Utilities.DataSys.Abstract;

/// <summary>
/// A scene singleton that keeps one versioned data object in a place the subclass owns (<see cref="ReferenceData"/>)
/// instead of a file, and processes it as the file-backed managers do.
/// </summary>
public abstract class AIngredientDataManager<T1, T2> : ASingleton<T1>, IDataManager<T2>
    where T1 : AIngredientDataManager<T1, T2>
    where T2 : class, IData
{
    protected DataVersionStatus dataVersionStatus;
    protected T2? data;

    /// <summary>The place that holds the data, owned by the subclass.</summary>
    protected abstract T2? ReferenceData { get; set; }

    public T2? Data => data;

    /// <summary>Takes the referenced data, or new data stored back into the reference, and processes it; a failure is logged and leaves the manager uninitialised.</summary>
    public override void Initialized()
    {
        try
        {
            data = ReferenceData;
            if (data == null)
            {
                CreateData();
                ReferenceData = data;
            }
            ProcessData();
            IsInitialized = true;
        }
        // The steps are the subclass's own code; whatever it throws is reported, not passed to the owner.
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    protected override void LateAwake()
    {
    }

    /// <summary>Makes new data into <see cref="data"/>; used when the reference holds none.</summary>
    public abstract void CreateData();

    /// <summary>Initialises data met for the first time, checks its version and upgrades it.</summary>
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

    /// <summary>Puts the data in the reference and in the manager and runs the processing steps one by one.</summary>
    public virtual bool OverrideData(T2? data)
    {
        if (data == null) return false;
        ReferenceData = data;
        this.data = data;
        if (!data.IsInitialized) InitializeData();
        CheckData();
        if (data.CompareTo(Application.Version) < 0) UpdateData();
        FinishData();
        return true;
    }

    public virtual void ClearData()
    {
        ReferenceData = null;
        data = null;
    }
}
