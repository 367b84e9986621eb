using Engine;
using Engine.UI;

namespace Tavik.Common;

/// <summary>A cooldown display for a rewarded-ad button: fills over 80 s of game time while the button is off.</summary>
public class RewardedAdTimer : Behaviour
{
    const float CooldownSeconds = 80f;

    public Image? sprite;
    public Button? button;

    // The runtime's, not the process's: a new runtime starts from these values, whatever the last one left.
    sealed class PerRun
    {
        public float value;
        public float startedTime;
        public int opened;
    }

    static PerRun Run => PerRuntime<PerRun>.Current;

    // Shared by every timer of the run.
    public static float value { get => Run.value; set => Run.value = value; }
    public static float startedTime { get => Run.startedTime; set => Run.startedTime = value; }
    public static int opened { get => Run.opened; set => Run.opened = value; }

    protected override void Start()
    {
        if (opened++ != 0) return;
        if (sprite != null) sprite.FillAmount = 1;
        if (button != null) button.Interactable = true;
        value = 1;
        startedTime = Time.GameTime;
    }

    protected override void Update()
    {
        if (value < 1)
        {
            value = (Time.GameTime - startedTime) / CooldownSeconds;
            if (sprite != null) sprite.FillAmount = Math.Clamp(value, 0, 1);
            if (button != null) button.Interactable = false;
        }
        else
        {
            if (button != null && !button.Interactable) button.Interactable = true;
            if (sprite != null && sprite.FillAmount < 1) sprite.FillAmount = 1;
        }
    }
}
