using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// An on-screen driving button that turns a press into an input rising smoothly to 1 and falling back to 0.
/// The race blocks it through <c>gameplay_EnableCarInput</c>.
/// </summary>
public class DriveButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? Action_PointerDown;
    public Action? Action_PointerUp;
    [SerializeField] internal Button? button;
    [SerializeField] internal Image? image;
    [SerializeField] internal bool switchSprite;
    [SerializeField] internal Sprite?[] sprites = new Sprite?[2];
    public float input;
    bool pressing;
    bool realPressing;
    bool blockInput;

    /// <summary>How far a press pushes the input, 0..1: 1 for a finger or a key, a stick's or trigger's travel for a pad.</summary>
    public float PressLevel
    {
        get => pressLevel;
        set => pressLevel = Math.Clamp(value, 0f, 1f);
    }
    float pressLevel = 1f;

    public Button? Btn => button;
    public Image? Im => image;

    /// <summary>Pressed as far as the car is concerned: ignored while blocked, and swaps the sprite when asked.</summary>
    public bool Pressing
    {
        get => pressing;
        set
        {
            if (blockInput || value == pressing) return;
            pressing = value;
            if (!switchSprite) return;
            if (image != null) image.Sprite = sprites[value ? 1 : 0];
            Transform.LocalScale = new System.Numerics.Vector3(value ? 1.1f : 1f);
        }
    }

    /// <summary>A finger (or key) is down, whatever the block says.</summary>
    public bool RealPressing => realPressing;

    protected override void Awake() => global::Events.Ins.Gameplay_EnableCarInput.AddEvent(EnableInput);

    protected override void OnDestroy() => global::Events.Ins.Gameplay_EnableCarInput.RemoveEvent(EnableInput);

    public void OnPointerDown(PointerEventData eventData)
    {
        realPressing = true;
        if (!blockInput) Pressing = true;
        Action_PointerDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        realPressing = false;
        Pressing = false;
        Action_PointerUp?.Invoke();
    }

    // After the frame's updates, on game frame time.
    protected override void LateUpdate()
    {
        if (button != null && !button.IsInteractable())
        {
            Pressing = false;
            input = 0f;
            return;
        }
        // Rises at the sensitivity to how far it is pressed, falls back at the gravity.
        var settings = VehicleSettings.Ins;
        float target = pressing ? pressLevel : 0f;
        float rate = input < target ? settings?.UIButtonSensitivity ?? 3f : settings?.UIButtonGravity ?? 5f;
        input = Mathf.MoveTowards(input, target, Time.DeltaTime * rate);
    }

    protected override void OnDisable()
    {
        input = 0f;
        Pressing = false;
    }

    /// <summary>False releases the button at once and blocks it; true lifts the block (a held finger must press anew).</summary>
    public void EnableInput(bool enable)
    {
        if (enable)
        {
            blockInput = false;
            return;
        }
        Pressing = false;
        input = 0f;
        blockInput = true;
    }
}
