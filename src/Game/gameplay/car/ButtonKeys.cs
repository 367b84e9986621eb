using Engine;
using Engine.UI;

/// <summary>
/// Keys that press an on-screen button as a finger would: pointer down while a key is held, pointer up (and a
/// click) on release. A mouse holds one button at a time, so driving with several buttons at once needs keys;
/// going through the button keeps input blocking and the non-interactable rule working. The label shows the keys.
/// </summary>
public class ButtonKeys : Behaviour
{
    [SerializeField] Key[] keys = Array.Empty<Key>();
    [SerializeField] Label? keyLabel;
    readonly PointerEventData _pointer = new();
    bool _held;

    public Key[] Keys => keys;

    /// <summary>Sets the keys and shows them on the label.</summary>
    public void SetKeys(Label? label, params Key[] newKeys)
    {
        keyLabel = label;
        keys = newKeys;
        ShowKeys();
    }

    protected override void Start() => ShowKeys();

    protected override void Update()
    {
        bool held = false;
        foreach (var key in keys) held |= Input.GetKey(key);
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
