using Engine;
using Tavik.Common;

namespace Tavik.BinaryData;

/// <summary>A sample data manager: loads a <see cref="LocalData"/> on first use and saves it on pause and quit.</summary>
public class DataManagerSample : DataAsset
{
    public const string fileNameSO = "Data manager sample";

    // The manager belongs to the runtime: a new runtime sets up its own.
    public static DataManagerSample? instance { get => RuntimeSingleton<DataManagerSample>.Value; set => RuntimeSingleton<DataManagerSample>.Value = value; }

    public string dataFileName;
    public LocalData? localData;

    public DataManagerSample() => dataFileName = "data.tavik";

    /// <summary>The loaded asset, set up on first use.</summary>
    public static DataManagerSample? Instance
    {
        get => RuntimeSingleton<DataManagerSample>.Made(Load, LoadData);
        set => instance = value;
    }

    public LocalData? LocalData => localData;

    /// <summary>Loads the manager and its data afresh.</summary>
    public static void Setup()
    {
        instance = null;
        _ = Instance;
    }

    static DataManagerSample? Load()
    {
        var loaded = LoadSource.LoadObject<DataManagerSample>(fileNameSO);
        if (loaded == null) Debug.LogError("Missing " + fileNameSO);
        return loaded;
    }

    static void LoadData(DataManagerSample manager)
    {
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
