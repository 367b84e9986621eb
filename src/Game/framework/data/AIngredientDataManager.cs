using Engine;
using VeRuzoro.Interface;
using VeRuzoro.Utilities.DataSys.Interfaces;

namespace VeRuzoro.Utilities.DataSys.Abstract;

/// <summary>
/// A scene singleton that keeps one versioned data object in a place the subclass owns (<see cref="ReferenceData"/>)
/// instead of a file, and processes it as the file-backed managers do.
/// </summary>
public abstract class AIngredientDataManager<T1, T2> : AVersionedDataManager<T1, T2>
    where T1 : AIngredientDataManager<T1, T2>
    where T2 : class, IData
{
    /// <summary>The place that holds the data, owned by the subclass.</summary>
    protected abstract T2? ReferenceData { get; set; }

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

    /// <summary>Puts the data in the reference and in the manager and runs the processing steps one by one.</summary>
    public override bool OverrideData(T2? data)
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

    public override void ClearData()
    {
        ReferenceData = null;
        data = null;
    }
}
