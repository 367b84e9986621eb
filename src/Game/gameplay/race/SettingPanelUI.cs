using System.Globalization;
using Engine;
using Engine.UI;
using Tavik.Audio;
using Tavik.Common;

/// <summary>The settings panel: tabs, volume sliders of the first three audio channels, control mode, privacy page.</summary>
public class SettingPanelUI : Behaviour
{
    /// <summary>The privacy-policy page the policy button opens.</summary>
    public const string PolicyUrl = "https://stuntgarage.example/privacy";
    const int VolumeChannels = 3;
    static readonly Color UnavailableText = new(0.6f, 0.62f, 0.68f);

    [SerializeField] internal GameObject coverPanel = null!;
    [SerializeField] internal ChangeColorSelectedBtn[] modeBtns = Array.Empty<ChangeColorSelectedBtn>();
    [SerializeField] internal GameObject[] modeGameobjects = Array.Empty<GameObject>();
    [SerializeField] internal ChangeColorSelectedBtn[] controlMode_btn = Array.Empty<ChangeColorSelectedBtn>();
    [SerializeField] internal Slider[] volumeSlider = Array.Empty<Slider>();
    [SerializeField] internal Label[] volumeValue = Array.Empty<Label>();
    /// <summary>Under the policy button: the page's address, once the button was pressed.</summary>
    [SerializeField] internal Label? policyAddress;
    /// <summary>The control modes a desktop cannot drive (a steering wheel on a touch screen, tilting the device).</summary>
    [SerializeField] internal Button[] touchOnlyModes = Array.Empty<Button>();

    protected override void Awake() => global::Events.Ins.Common_OpenSetting.AddEvent(OpenPanel);

    protected override void OnDestroy()
    {
        global::Events.Ins.Common_OpenSetting.RemoveEvent(OpenPanel);
    }

    protected override void Start() => Init();

    public void Init()
    {
        // Only the widgets that exist are touched; fewer than three is a fault of the scene.
        int count = Math.Min(VolumeChannels, Math.Min(volumeSlider.Length, volumeValue.Length));
        var player = AudioPlayer.Ins;
        var channels = player.Setting.ListAudioTypes;
        count = Math.Min(count, channels.Length);
        if (count < VolumeChannels)
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "SETTING PANEL: {0} VOLUME WIDGETS, 3 EXPECTED", count));
        for (int i = 0; i < count; i++)
        {
            int order = i;
            volumeSlider[i].OnValueChanged.AddListener(value => Callback_OnChangeVolumeValue(order, value));
            string name = channels[i].Name;
            float volume = PlayerPrefManager.GetVolume(name);
            volumeSlider[i].SetValueWithoutNotify(volume);
            volumeValue[i].Text = Percent(volume);
            player.ChangeVol(name, volume);
        }
        // A desktop has neither a touch screen nor a tilt sensor: those modes are shown, but cannot be chosen.
        foreach (var mode in touchOnlyModes)
        {
            mode.Interactable = false;
            if (mode.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Color = UnavailableText;
        }
        if (policyAddress != null) policyAddress.Text = "";
        SetMode(0);
        SetControlMode(0);
        ClosePanel();
    }

    public void OpenPanel()
    {
        coverPanel.SetActive(true);
        SetMode(0);
    }

    public void ClosePanel() => coverPanel.SetActive(false);

    /// <summary>The panel is on screen.</summary>
    public bool IsOpen => coverPanel.ActiveInHierarchy;

    /// <summary>
    /// Shows the page at this index and hides the others; an index outside the pages hides them
    /// all. Pages without a matching button still switch.
    /// </summary>
    public void SetMode(int order)
    {
        for (int i = 0; i < modeGameobjects.Length; i++)
        {
            if (i < modeBtns.Length) modeBtns[i].IsSelected = i == order;
            modeGameobjects[i].SetActive(i == order);
        }
    }

    /// <summary>
    /// The mode is stored before the event is raised, so a handler that reads the preference finds
    /// the new value.
    /// </summary>
    public void SetControlMode(int mode)
    {
        for (int i = 0; i < controlMode_btn.Length; i++) controlMode_btn[i].IsSelected = i == mode;
        PlayerPrefManager.ControlMode = mode;
        global::Events.Ins.Setting_ChangeDrivingMode.RaiseEvent(mode);
    }

    public void Callback_OnChangeVolumeValue(int order, float value)
    {
        var player = AudioPlayer.Ins;
        var channels = player.Setting.ListAudioTypes;
        // An order without a label or channel is ignored, and nothing is stored for it.
        if (order < 0 || order >= volumeValue.Length || order >= channels.Length) return;
        volumeValue[order].Text = Percent(value);
        string name = channels[order].Name;
        player.ChangeVol(name, value);
        PlayerPrefManager.SetVolume(name, value);
    }

    public void Callback_OnClickPolicyBtn()
    {
        bool opened = Application.OpenURL(PolicyUrl);
        if (policyAddress != null) policyAddress.Text = (opened ? "OPENED IN YOUR BROWSER: " : "OPEN IN A BROWSER: ") + PolicyUrl;
    }

    public void Callback_OnClickControlMode_Btn() { }
    public void Callback_OnClickControlMode_SteeringWheel() { }
    public void Callback_OnClickControlMode_Gyroscope() { }

    /// <summary>"{0}%" with the volume × 100 truncated: 0.999 reads "99%".</summary>
    public static string Percent(float volume) => ((int)(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
