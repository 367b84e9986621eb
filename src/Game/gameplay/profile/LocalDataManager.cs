using Engine;
using Tavik.BinaryData;
using Tavik.Common;

/// <summary>
/// Loads the player profile on first use, repairs stale selections, and saves it on every pause and
/// resume, on quit, when a car is unlocked, and at the moments progress is made (<see cref="RequestSave"/>).
/// </summary>
public sealed class LocalDataManager : DataAsset
{
    /// <summary>Resource path of the asset.</summary>
    public const string fileNameSO = "Data manager";

    /// <summary>The save file's name in the persistent data folder.</summary>
    [SerializeField] string dataFileName = "data2.zvd";

    UserData userData = null!;
    bool _savePending;

    /// <summary>The manager, with the profile loaded on first use.</summary>
    // The manager and its profile belong to the runtime: a fresh runtime (a test host) loads its own.
    public static LocalDataManager? Ins => RuntimeSingleton<LocalDataManager>.Made(Load, LoadProfile);

    public UserData UserData => userData;

    public string DataFileName => dataFileName;

    /// <summary>Loads the manager and its profile afresh.</summary>
    public static void Setup()
    {
        RuntimeSingleton<LocalDataManager>.Value = null;
        _ = Ins;
    }

    static LocalDataManager? Load()
    {
        Debug.Log(Application.PersistentDataPath);
        return LoadSource.LoadObject<LocalDataManager>(fileNameSO);
    }

    static void LoadProfile(LocalDataManager manager)
    {
        manager.userData = BinaryDataManager.LoadData<UserData>(manager.dataFileName);
        manager.ConfigData();
        // A folder the load could not move out of the way blocks every save of the run: the player hears of it now.
        if (BoundedFile.IsFolder(BinaryDataManager.PathFile(manager.dataFileName))) manager.TellPlayerOnce("it is in the way");
        var ddol = DDOL.Instance;
        ddol.OnApplicationPauseE += manager.OnApplicationPause;
        ddol.OnApplicationQuitE += () => manager.SaveLocalData();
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

    /// <summary>
    /// Saves the profile at the start of the next frame: the call for a moment that made progress (race rewards
    /// credited, a purchase or an unlock, a free-mode reward). All the calls of one frame write once.
    /// </summary>
    public void RequestSave()
    {
        if (_savePending) return;
        _savePending = true;
        Runtime.Current.Post(() =>
        {
            if (_savePending) SaveLocalData();
        });
    }

    /// <summary>True while a requested save has not been written yet.</summary>
    public bool IsSavePending => _savePending;

    /// <summary>Writes the profile and the preferences now; false, with the reason logged, when the disk refused. The game goes on either way.</summary>
    public bool SaveLocalData()
    {
        Debug.Log("SAVE DATA");
        _savePending = false;
        bool saved = true;
        try
        {
            BinaryDataManager.SaveData(userData, dataFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{dataFileName} could not be saved: {e.Message}");
            saved = false;
            TellPlayerOnce(e.Message);
        }
        return Preferences.Save() && saved;
    }

    bool _toldPlayer;

    /// <summary>The first save of the run that fails is told on screen, naming what stands in the way; the log has every one.</summary>
    void TellPlayerOnce(string reason)
    {
        if (_toldPlayer) return;
        _toldPlayer = true;
        var path = BinaryDataManager.PathFile(dataFileName);
        var text = BoundedFile.IsFolder(path)
            ? $"Progress is not being saved: a folder stands where the save file belongs ({path}) and cannot be moved aside. Move that folder away."
            : $"Progress is not being saved to {Path.GetDirectoryName(path)}: {reason}";
        Debug.LogAlways(text);
        Engine.UI.ScreenNotice.Show(Runtime.Current, text);
    }
}
