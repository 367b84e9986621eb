/*
 * Shows one car at a time by switching slots under spawnCarTrans, where a slot's child index is
 * the car's catalogue order. ShowCar activates the slot, SetupCar has TheManager build or refresh
 * the car, and SetWheel then fits the rim and tire of its look. Fitting moves copies between the
 * two holder transforms and the wheel mounts of TheManager's carKeeper. The current car, rim and
 * tire orders record what is fitted, so each change takes the old parts off before it updates
 * them.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Menu;

/// <summary>
/// The 3D showroom: one display slot per catalogue car, each car built once and reused, dressed with rims
/// and tires from a stock of copies made once, so a rim or tire change only moves copies.
/// </summary>
public class HomeEnvironment : Behaviour
{
    [SerializeField] internal Transform spawnCarTrans = null!;
    [SerializeField] internal Transform rimListTrans = null!;
    [SerializeField] internal Transform tireListTrans = null!;
    /// <summary>
    /// One array per wheel, indexed by rim order; the tire arrays below follow the same scheme.
    /// They stay empty until the first SetWheel.
    /// </summary>
    internal GameObject[] rimFL = Array.Empty<GameObject>(), rimFR = Array.Empty<GameObject>(), rimRL = Array.Empty<GameObject>(), rimRR = Array.Empty<GameObject>();
    internal GameObject[] tiresFL = Array.Empty<GameObject>(), tiresFR = Array.Empty<GameObject>(), tiresRL = Array.Empty<GameObject>(), tiresRR = Array.Empty<GameObject>();
    /// <summary>
    /// Indexed by car order; true once that slot's car has been built.
    /// </summary>
    bool[] isReady = Array.Empty<bool>();
    /// <summary>
    /// -1 means that no car has been shown, so the first ShowCar has no slot to hide.
    /// </summary>
    int currentCarOrder = -1;
    int currentRimOrder;
    int currentTireOrder;
    bool initWheel;
    readonly StuntGarage.Gameplay.Car.WheelMesh wheelMeshes = new();

    public static HomeEnvironment? Ins => RuntimeSingleton<HomeEnvironment>.Value;

    public int CurrentCarOrder => currentCarOrder;
    internal int CurrentRimOrder => currentRimOrder;
    internal int CurrentTireOrder => currentTireOrder;

    /// <summary>The copy of rim <paramref name="rimOrder"/> made for wheel <paramref name="wheel"/> (front left, front right, rear left, rear right).</summary>
    internal GameObject RimOf(int wheel, int rimOrder) => (wheel switch { 0 => rimFL, 1 => rimFR, 2 => rimRL, _ => rimRR })[rimOrder];

    protected override void Awake()
    {
        if (!RuntimeSingleton<HomeEnvironment>.Register(this))
        {
            // A refused duplicate stops here, before it can hide the slots of the showroom already
            // registered.
            Destroy(GameObject);
            return;
        }
        for (int i = 0; i < spawnCarTrans.ChildCount; i++) spawnCarTrans.GetChild(i).GameObject.SetActive(false);
        isReady = new bool[CarCatalog.Ins!.GetCarLength];
        currentCarOrder = -1;
    }

    public void ShowCar(string id) => ShowCar(CarCatalog.Ins!.GetCarOrder(id));

    public void ShowCar(int order)
    {
        // Asking for the car already on show does nothing, so its look is not read again from the
        // profile.
        if (order == currentCarOrder) return;
        if (currentCarOrder >= 0) spawnCarTrans.GetChild(currentCarOrder).GameObject.SetActive(false);
        currentCarOrder = order;
        spawnCarTrans.GetChild(order).GameObject.SetActive(true);
        SetupCar(order);
    }

    /// <summary>
    /// Takes the look from the player's saved data if the car is unlocked, otherwise from the
    /// catalogue's stats. The last argument of CreateCarForMenu is true only while the slot has no
    /// finished car.
    /// </summary>
    void SetupCar(int order)
    {
        var stats = CarCatalog.Ins!.GetCarStatsByOrder(order);
        var data = LocalDataManager.Ins!.UserData.GetUnlockCarData(stats.Id);
        var look = data != null ? new TheManager.CarProperties(data) : new TheManager.CarProperties(stats);
        var slot = spawnCarTrans.GetChild(order);
        var manager = TheManager.Ins!;
        if (isReady[order])
        {
            slot.GetChild(0).LocalPosition = Vector3.Zero;
            manager.CreateCarForMenu(look, slot, false);
            // Needed on a return visit too: there is one stock of wheel copies, and the car shown
            // before may still hold them.
            SetWheel(look.CurrentRimID, look.CurrentTireSizeID);
            return;
        }
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "SPAWN CAR order: {0}", order));
        manager.CreateCarForMenu(look, slot, true);
        SetWheel(look.CurrentRimID, look.CurrentTireSizeID);
        Debug.Log("SPAWN CAR SUCCESS!");
        // Set last, so a build that throws leaves the slot marked as not built.
        isReady[order] = true;
    }

    public void ChangeRim(int rimOrder)
    {
        EnableWheel(currentRimOrder, currentTireOrder, false);
        currentRimOrder = rimOrder;
        EnableWheel(currentRimOrder, currentTireOrder, true);
    }

    public void ChangeTire(int tireOrder)
    {
        EnableWheel(currentRimOrder, currentTireOrder, false);
        currentTireOrder = tireOrder;
        EnableWheel(currentRimOrder, currentTireOrder, true);
    }

    /// <summary>
    /// Finds the orders by id and refits the wheels. An unknown id gives -1 and keeps the order in
    /// use: with rim 2 fitted, an unknown rim id fits rim 2 again. The index found in the catalogue
    /// list also picks the model copy, so both lists must run in the same order.
    /// </summary>
    void SetWheel(string rimId, string tireId)
    {
        InstantiateWheel();
        // Must run while the fields still hold the old orders, or the old copies would stay on the
        // mounts.
        EnableWheel(currentRimOrder, currentTireOrder, false);
        var catalog = CarCatalog.Ins!;
        int rim = Array.FindIndex(catalog.ListRimStats, r => r.Id == rimId);
        if (rim >= 0) currentRimOrder = rim;
        int tire = Array.FindIndex(catalog.ListTireStats, t => t.Id == tireId);
        if (tire >= 0) currentTireOrder = tire;
        EnableWheel(currentRimOrder, currentTireOrder, true);
    }

    /// <summary>
    /// Makes four copies of each model, one per wheel, since all four wheels show the same model at
    /// once; 5 rim models give 20 rim copies. Later calls return at once.
    /// </summary>
    void InstantiateWheel()
    {
        if (initWheel) return;
        initWheel = true;
        var settings = VehicleSettings.Ins!;
        rimFL = Copies(settings.wheelModels, rimListTrans);
        rimFR = Copies(settings.wheelModels, rimListTrans);
        rimRL = Copies(settings.wheelModels, rimListTrans);
        rimRR = Copies(settings.wheelModels, rimListTrans);
        tiresFL = Copies(settings.tireModels, tireListTrans);
        tiresFR = Copies(settings.tireModels, tireListTrans);
        tiresRL = Copies(settings.tireModels, tireListTrans);
        tiresRR = Copies(settings.tireModels, tireListTrans);
    }

    static GameObject[] Copies(GameObject[] templates, Transform holder)
    {
        var copies = new GameObject[templates.Length];
        for (int i = 0; i < templates.Length; i++) copies[i] = Instantiate(templates[i], holder);
        return copies;
    }

    /// <summary>
    /// Puts one rim and tire pair on the current car's mounts, or returns it to the holders. An
    /// order past the end of an array is skipped.
    /// </summary>
    void EnableWheel(int rimOrder, int tireOrder, bool on)
    {
        var rims = new[] { rimFL, rimFR, rimRL, rimRR };
        var tires = new[] { tiresFL, tiresFR, tiresRL, tiresRR };
        var keeper = TheManager.Ins?.carKeeper;
        if (!on)
        {
            // Keeping the world pose rewrites the copy's local values, which is why fitting sets
            // position, angles and scale afresh.
            foreach (var list in rims) if (rimOrder < list.Length) list[rimOrder].Transform.SetParent(rimListTrans, true);
            foreach (var list in tires) if (tireOrder < list.Length) list[tireOrder].Transform.SetParent(tireListTrans, true);
            return;
        }
        // Checked only when fitting, so parts can be taken off with no car present.
        if (keeper == null) return;
        var catalog = CarCatalog.Ins!;
        // The rim's scale comes from the tire's id, so a tire change has to refit the rim as well;
        // a tire order beyond the catalogue list gives 1.
        float s = tireOrder < catalog.ListTireStats.Length ? TheManager.Ins!.CurrentRimSize(catalog.ListTireStats[tireOrder].Id) : 1f;
        for (int wheel = 0; wheel < 4 && wheel < keeper.wheelPositions.Length; wheel++)
        {
            GameObject? rim = rimOrder < rims[wheel].Length ? rims[wheel][rimOrder] : null;
            GameObject? tire = tireOrder < tires[wheel].Length ? tires[wheel][tireOrder] : null;
            if (rim != null) SetActiveRim(rim.Transform, wheel, s, keeper);
            if (tire != null) SetActiveTire(tire.Transform, wheel, keeper);
            // The wheel draws as one mesh of the rim and tire now fitted.
            wheelMeshes.Merge(tire, rim);
        }
    }

    /// <summary>
    /// X stays at 1 and only Y and Z follow s: 0.9 gives a scale of (1, 0.9, 0.9).
    /// </summary>
    static void SetActiveRim(Transform rim, int wheel, float s, CarKeeper keeper)
    {
        Mount(rim, wheel, keeper);
        rim.LocalScale = new Vector3(1, s, s);
    }

    static void SetActiveTire(Transform tire, int wheel, CarKeeper keeper)
    {
        Mount(tire, wheel, keeper);
        tire.LocalScale = Vector3.One;
    }

    // The right-hand wheels (1 and 3) face outwards the other way.
    static void Mount(Transform part, int wheel, CarKeeper keeper)
    {
        part.SetParent(keeper.wheelPositions[wheel], false);
        part.LocalPosition = Vector3.Zero;
        part.LocalEulerAngles = wheel % 2 == 1 ? new Vector3(0, 180, 0) : Vector3.Zero;
    }
}
