using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Runs the four-car lap race: the start lights, the cameras, the dashboard (speed, gear, revs, lap) and
/// the player's race position and result. The player's car is the first.
/// </summary>
public sealed class UiManager : Behaviour
{
    const int CarCount = 4;
    static readonly string[] s_finishTexts = { "You finished 1st.", "You finished 2nd.", "You finished 3rd.", "You finished 4th." };

    public CarEngine[] car = new CarEngine[CarCount];
    public GameObject? menuTemplate;
    public GameObject[] cameras = Array.Empty<GameObject>();
    public GameObject? finalCam;
    /// <summary>The three lamps, lit in turn.</summary>
    public GameObject[] startLights = Array.Empty<GameObject>();
    public GameObject? interiorHi, interiorLow, speedometer, btoCams, finalMenu;
    public Label? txtCamName, txtSpeed, txtKm, txtSpeedPainel, txtRPMPainel;
    public Image? imgGear;
    /// <summary>One sprite per gear.</summary>
    public Sprite?[] sptGear = Array.Empty<Sprite?>();
    public Slider? rpmSlider;
    public Material? lightTextureG, lightTextureR;
    public Renderer? rendStartLight;
    public float waitTime = 2f;
    public bool running;
    public Label? pos1, txtLap, txtFinal;
    public int lap;
    public int totalLaps;
    public int currentActiveCam;
    public GameObject? instMenuUi;
    public TrackManager?[] carControl = new TrackManager?[CarCount];

    // The last figures shown, so that texts are only rebuilt when they change.
    int _shownSpeed = -1, _shownRpm = -1, _shownLap = -1, _shownPosition = -1;
    bool _shownMph;

    protected override void Awake()
    {
        if (!instMenuUi.IsAlive() && menuTemplate.IsAlive()) instMenuUi = Instantiate(menuTemplate);
        SetActive(speedometer, false);
        SetActive(interiorLow, true);
        SetActive(interiorHi, false);
        running = false;
        if (txtCamName.IsAlive()) txtCamName.Text = "Change camera";
        for (int i = 0; i < car.Length && i < carControl.Length; i++)
        {
            if (!car[i].IsAlive()) continue;
            car[i]._start = false;
            carControl[i] = car[i].GetComponent<TrackManager>();
        }
        StartCoroutine(StartLights());
        if (rendStartLight.IsAlive()) rendStartLight.SharedMaterial = lightTextureR;
        foreach (var lamp in startLights) SetActive(lamp, false);
    }

    IEnumerator StartLights()
    {
        yield return new WaitForSeconds(5f);
        Lamp(0, true);
        yield return new WaitForSeconds(waitTime);
        Lamp(0, false);
        Lamp(1, true);
        yield return new WaitForSeconds(waitTime);
        Lamp(0, false);
        Lamp(1, false);
        Lamp(2, true);
        yield return new WaitForSeconds(waitTime);
        if (rendStartLight.IsAlive()) rendStartLight.SharedMaterial = lightTextureG;
        running = true;
        foreach (var c in car)
            if (c.IsAlive()) c._start = true;
    }

    void Lamp(int index, bool on)
    {
        if (index < startLights.Length) SetActive(startLights[index], on);
    }

    /// <summary>Starts the grid view and the light sequence, when the grid shot ends.</summary>
    public void IniciaStartGird()
    {
        if (cameras.Length > 0) SetActive(cameras[0], true);
        StartCoroutine(StartLights());
        SetActive(btoCams, true);
        SetActive(speedometer, true);
        SetActive(interiorLow, true);
        SetActive(interiorHi, false);
    }

    /// <summary>Switches to the next camera; the driver's camera turns the dashboard into the interior view.</summary>
    public void NextCamera()
    {
        if (cameras.Length == 0) return;
        currentActiveCam = (currentActiveCam + 1) % cameras.Length;
        for (int i = 0; i < cameras.Length; i++) SetActive(cameras[i], i == currentActiveCam);
        string name = cameras[currentActiveCam].IsAlive() ? cameras[currentActiveCam].Name : "";
        if (txtCamName.IsAlive()) txtCamName.Text = name;
        bool driver = name == "Driver Camera";
        if (car.Length > 0 && car[0].IsAlive()) car[0].interiorActive = driver ? 1 : 0;
        SetActive(speedometer, !driver);
        SetActive(interiorLow, !driver);
        SetActive(interiorHi, driver);
    }

    // The active scene is the one first loaded: the race runs in a single scene beside the persistent one.
    /// <summary>Restarts the race by loading the scene again.</summary>
    public void SceneLoad() => SceneManager.LoadScene(SceneManager.ActiveSceneName);

    public void Quit() => Application.Quit();

    protected override void Update()
    {
        if (car.Length == 0 || !car[0].IsAlive()) return;
        var player = car[0];
        ShowSpeed(player);

        int gear = player._currentGear;
        if (imgGear.IsAlive() && gear >= 0 && gear < sptGear.Length) imgGear.Sprite = sptGear[gear];
        float rpm = player.GetCurrentRPM();
        if (rpmSlider.IsAlive()) rpmSlider.Value = rpm;
        int wholeRpm = (int)rpm;
        if (txtRPMPainel.IsAlive() && wholeRpm != _shownRpm)
        {
            _shownRpm = wholeRpm;
            txtRPMPainel.Text = wholeRpm.ToString(CultureInfo.InvariantCulture);
        }

        if (running) ShowRacePosition();

        if (carControl.Length > 0 && carControl[0].IsAlive()) lap = carControl[0]!.CurrentLap;
        if (txtLap.IsAlive() && lap != _shownLap)
        {
            _shownLap = lap;
            txtLap.Text = lap.ToString(CultureInfo.InvariantCulture);
        }
        if (lap > totalLaps)
        {
            SetActive(btoCams, false);
            SetActive(finalMenu, true);
            SetActive(finalCam, true);
            foreach (var cam in cameras) SetActive(cam, false);
        }
    }

    void ShowSpeed(CarEngine player)
    {
        bool mph = player.speedTypeMPH;
        float speed = mph ? player.GetCurrentMPH() : player.GetCurrentKPH();
        if (!(speed > 0f))
        {
            // Standing still: only the big figure changes; the panel keeps its last text.
            if (txtSpeed.IsAlive()) txtSpeed.Text = "000";
            _shownSpeed = -1;
            return;
        }
        int whole = (int)speed;
        if (whole == _shownSpeed && mph == _shownMph) return;
        _shownSpeed = whole;
        _shownMph = mph;
        string figure = mph ? whole.ToString(CultureInfo.InvariantCulture) : KilometreFigure(whole);
        if (txtKm.IsAlive()) txtKm.Text = mph ? "mph" : "Km/h";
        if (txtSpeed.IsAlive()) txtSpeed.Text = figure;
        if (txtSpeedPainel.IsAlive()) txtSpeedPainel.Text = figure + (mph ? " mph" : " Km/h");
    }

    /// <summary>The whole kilometre figure padded to three digits.</summary>
    internal static string KilometreFigure(int whole)
    {
        string text = whole.ToString(CultureInfo.InvariantCulture);
        return whole < 10 ? "00" + text : whole < 100 ? "0" + text : text;
    }

    void ShowRacePosition()
    {
        if (carControl.Length < CarCount || !carControl[0].IsAlive()) return;
        int position = RacePosition(carControl);
        if (position != _shownPosition)
        {
            _shownPosition = position;
            if (pos1.IsAlive()) pos1.Text = position.ToString(CultureInfo.InvariantCulture);
            if (txtFinal.IsAlive()) txtFinal.Text = s_finishTexts[position - 1];
        }
        carControl[0]!._startPosition = position;
    }

    /// <summary>
    /// The player's place from the progress of the four cars: strict comparisons, so a tie with another car
    /// falls to 4th.
    /// </summary>
    internal static int RacePosition(TrackManager?[] trackers)
    {
        float d0 = trackers[0]!._progressDistance;
        int greater = 0, smaller = 0;
        for (int i = 1; i < CarCount; i++)
        {
            // A missing car counts as standing at the start.
            float d = trackers[i].IsAlive() ? trackers[i]!._progressDistance : 0f;
            if (d > d0) greater++;
            else if (d < d0) smaller++;
        }
        if (greater == 0 && smaller == 3) return 1;
        if (greater == 1 && smaller == 2) return 2;
        if (greater == 2 && smaller == 1) return 3;
        return 4;
    }

    static void SetActive(GameObject? go, bool active)
    {
        if (go.IsAlive()) go.SetActive(active);
    }
}
