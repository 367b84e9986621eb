using Engine;
using Engine.UI;
using StuntGarage.Gameplay.Race;

namespace StuntGarage.Gameplay.Car;

/// <summary>
/// Keys that press an on-screen button as a finger would: pointer down while a key is held, pointer up (and a
/// click) on release. A mouse holds one button at a time, so driving with several buttons at once needs keys;
/// going through the button keeps input blocking and the non-interactable rule working. The label shows the keys.
/// A gamepad presses the button the same way, as the keys' <see cref="PadControl"/>; a stick or trigger sets how far
/// a driving button is pressed. A pad unplugged mid-race presses the pause button.
/// </summary>
public class ButtonKeys : Behaviour
{
    [SerializeField] Key[] keys = Array.Empty<Key>();
    [SerializeField] Label? keyLabel;
    [SerializeField] PadControl pad;
    readonly PointerEventData _pointer = new();
    DriveButton? _drive;
    bool _held;

    public Key[] Keys => keys;
    public PadControl Pad => pad;

    /// <summary>Sets the keys (and the pad control that does the same) and shows the keys on the label.</summary>
    public void SetKeys(Label? label, params Key[] newKeys)
    {
        keyLabel = label;
        keys = newKeys;
        pad = PadControls.ForKeys(newKeys);
        ShowKeys();
    }

    /// <summary>A pad button alone, without keys (B backing out of a panel whose keys live elsewhere).</summary>
    public void SetPad(PadControl control) => pad = control;

    protected override void Start()
    {
        _drive = GetComponent<DriveButton>();
        // A button with a pad button of its own is not in the D-pad's way.
        if (PadControls.IsDriving(pad) && GetComponent<Selectable>() is { } selectable) selectable.Navigable = false;
        ShowKeys();
    }

    protected override void Update()
    {
        bool keyHeld = false;
        foreach (var key in keys) keyHeld |= Input.GetKey(key);
        var pads = Input.Pads;
        float padLevel = PadControls.Level(pad, pads);
        // B backs out only through a button the player can see and reach (not one slid off screen or under a popup).
        if (pad == PadControl.Back && padLevel > 0f && !_held && !Reachable()) padLevel = 0f;
        bool held = keyHeld || padLevel > 0f;
        if (_drive != null) _drive.PressLevel = keyHeld || padLevel <= 0f ? 1f : padLevel;
        if (pad == PadControl.Pause && pads.Disconnected && !RaceTimeScale.IsPaused && !_held)
        {
            PressAndRelease();
            return;
        }
        if (held == _held) return;
        _held = held;
        if (held)
        {
            ExecuteEvents.Execute(GameObject, _pointer, ExecuteEvents.PointerDown);
            return;
        }
        ExecuteEvents.Execute(GameObject, _pointer, ExecuteEvents.PointerUp);
        ExecuteEvents.Execute(GameObject, _pointer, ExecuteEvents.PointerClick);
    }

    bool Reachable()
    {
        if (GetComponent<RectTransform>() is not { } rt || Runtime.Current.GetSystem<UISystem>() is not { } ui) return false;
        var centre = rt.ScreenRect.Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X > Screen.Width || centre.Y > Screen.Height) return false;
        for (var t = ui.Raycast(centre)?.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    void PressAndRelease()
    {
        ExecuteEvents.Execute(GameObject, _pointer, ExecuteEvents.PointerDown);
        ExecuteEvents.Execute(GameObject, _pointer, ExecuteEvents.PointerUp);
        ExecuteEvents.Execute(GameObject, _pointer, ExecuteEvents.PointerClick);
    }

    protected override void OnDisable()
    {
        // A button switched off while its key is held is released by its own rules; the next press starts fresh.
        _held = false;
    }

    void ShowKeys()
    {
        if (keyLabel == null) return;
        keyLabel.Text = string.Join(" / ", Array.ConvertAll(keys, KeyName).Distinct());
    }

    /// <summary>The text shown for a key on its button.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.LeftShift or Key.RightShift => "SHIFT",
        Key.Space => "SPACE",
        Key.Up => "UP",
        Key.Down => "DOWN",
        Key.Left => "LEFT",
        Key.Right => "RIGHT",
        _ => key.ToString().ToUpperInvariant(),
    };
}
