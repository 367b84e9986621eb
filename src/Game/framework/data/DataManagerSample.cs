using Engine;
using Tavik.Common;

namespace Tavik.BinaryData;

/// <summary>A sample data manager: loads a <see cref="LocalData"/> on first use and saves it on pause and quit.</summary>
public class DataManagerSample : DataAsset
{
    public const string fileNameSO = "Data manager sample";

    // The manager belongs to the runtime: a new runtime sets up its own.
    sealed class Slot { public DataManagerSample? Instance; }

    public static DataManagerSample? instance { get => PerRuntime<Slot>.Current.Instance; set => PerRuntime<Slot>.Current.Instance = value; }

    public string dataFileName;
    public LocalData? localData;

    public DataManagerSample() => dataFileName = "data.tavik";

    /// <summary>The loaded asset, set up on first use.</summary>
    public static DataManagerSample? Instance
    {
        get
        {
            if (instance == null) Setup();
            return instance;
        }
        set => instance = value;
    }

    public LocalData? LocalData => localData;

    public static void Setup()
    {
        instance = LoadSource.LoadObject<DataManagerSample>(fileNameSO);
        if (instance == null)
        {
            Debug.LogError("Missing " + fileNameSO);
            return;
        }
        var manager = instance;
        manager.localData = BinaryDataManager.LoadData<LocalData>(manager.dataFileName);
        DDOL.Instance.OnApplicationPauseE += pause =>
        {
            Debug.Log("local data " + pause);
            if (pause) manager.SaveLocalData();
        };
        DDOL.Instance.OnApplicationQuitE += manager.SaveLocalData;
    }

    public void SaveLocalData()
    {
        Debug.Log("Save data");
        if (localData != null) BinaryDataManager.SaveData(localData, dataFileName);
    }
}
