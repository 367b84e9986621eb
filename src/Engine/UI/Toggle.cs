/*
 * Holds an on/off state, shows it by enabling a graphic, and registers with its group only while
 * active. Clicks and code both change the state through Set, which may refuse to switch off and
 * otherwise lets the group switch the others off.
 */
namespace Engine.UI;

/// <summary>An on/off control; clicking flips it. A <see cref="ToggleGroup"/> makes a set of them exclusive.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool _isOn = true;
    [SerializeField] Graphic? _graphic;
    [SerializeField] ToggleGroup? _group;
    [SerializeField] BoundEvent<bool> _onValueChanged = new();

    /// <summary>The checkmark shown while on.</summary>
    public Graphic? Graphic { get => _graphic; set { _graphic = value; ShowState(); } }

    public BoundEvent<bool> OnValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new BoundEvent<bool>(); }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Toggles.Remove(this);
            _group = value;
            // An inactive toggle joins later, from OnEnable.
            if (_group != null && IsActiveAndEnabled) Join();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group != null && !_group.AllowSwitchOff && _group.Toggles.Contains(this) && IsActiveAndEnabled)
        {
            // The last toggle on in a strict group stays on.
            bool othersOn = false;
            foreach (var t in _group.Toggles) if (t != this && t.IsOn) othersOn = true;
            if (!othersOn) return;
        }
        // Stored before the group is told, so the others find this one on and are allowed to
        // switch off. Their events come before this toggle's own, and are raised even when this
        // change is silent.
        _isOn = value;
        ShowState();
        if (value && _group != null) _group.NotifyOn(this);
        if (notify) _onValueChanged.Invoke(value);
    }

    void ShowState()
    {
        if (_graphic.IsAlive()) _graphic!.Enabled = _isOn;
    }

    void Join()
    {
        // The Group setter and OnEnable both lead here, so a second entry is prevented.
        if (_group == null || _group.Toggles.Contains(this)) return;
        _group.Toggles.Add(this);
        // A toggle that joins while on wins over those already on.
        if (_isOn) _group.NotifyOn(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Join();
        ShowState();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The group reference is kept, so OnEnable can join again.
        _group?.Toggles.Remove(this);
    }
}
