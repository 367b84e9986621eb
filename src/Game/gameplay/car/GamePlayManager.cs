using Engine;

/// <summary>A test component: builds catalogue car "010" in its stock look at a start point and lets it drive.</summary>
public class GamePlayManager : Behaviour
{
    [SerializeField] internal Transform carStartPositionMain = null!;

    protected override void Start()
    {
        var manager = TheManager.Ins;
        if (manager == null) return;
        manager.designForGameplay = true;
        manager.driftMode = false;
        manager.driftExtremeMode = false;
        Debug.Log("create car");
        Time.TimeScale = 1f;
        var stats = CarCatalog.Ins?.GetCarStats("010");
        if (stats == null) return;
        manager.CreateCarForGamePlay(new TheManager.CarProperties(stats), carStartPositionMain);
        Debug.Log("create car 2");
        manager.carObject?.SetActive(true);
        manager.vehicleController?.StartEngine();
        Debug.Log("create car 3");
        manager.RefillNOSTank();
        manager.EnableCarSounds(true);
    }
}
