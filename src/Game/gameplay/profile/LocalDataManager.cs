using Engine;
using Tavik.BinaryData;
using Tavik.Common;

/// <summary>
/// Loads the player profile on first use, repairs stale selections, and saves it on every pause and
/// resume, on quit, and when a car is unlocked.
/// </summary>
public sealed class LocalDataManager : DataAsset
{
    /// <summary>Resource path of the asset.</summary>
    public const string fileNameSO = "Data manager";

    // The manager and its profile belong to the runtime: a fresh runtime (a test host) loads its own.
    sealed class Slot { public LocalDataManager? Ins; }
    static LocalDataManager? ins { get => PerRuntime<Slot>.Current.Ins; set => PerRuntime<Slot>.Current.Ins = value; }

    /// <summary>The save file's name in the persistent data folder.</summary>
    [SerializeField] string dataFileName = "data2.zvd";

    UserData userData = null!;

    /// <summary>The manager, with the profile loaded on first use.</summary>
    public static LocalDataManager? Ins
    {
        get
        {
            if (ins == null) Setup();
            return ins;
        }
    }

    public UserData UserData => userData;

    public string DataFileName => dataFileName;

    public static void Setup()
    {
        Debug.Log(Application.PersistentDataPath);
        var manager = LoadSource.LoadObject<LocalDataManager>(fileNameSO);
        ins = manager;
        if (manager == null) return;
        manager.userData = BinaryDataManager.LoadData<UserData>(manager.dataFileName);
        manager.ConfigData();
        var ddol = DDOL.Instance;
        ddol.OnApplicationPauseE += manager.OnApplicationPause;
        ddol.OnApplicationQuitE += manager.SaveLocalData;
    }

    void OnApplicationPause(bool paused)
    {
        userData.LastTime = new Date(Time.LocalNow);
        SaveLocalData();
    }

    /// <summary>Repairs a loaded profile, which is outside input: unknown cars, stale ids, wrong sizes.</summary>
    public void ConfigData()
    {
        userData.Repair(CarCatalog.Ins!);
    }

    public void SaveLocalData()
    {
        Debug.Log("SAVE DATA");
        BinaryDataManager.SaveData(userData, dataFileName);
        Preferences.Save();
    }
}
