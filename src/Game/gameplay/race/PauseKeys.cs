using Engine;
using Engine.UI;

namespace StuntGarage.Gameplay.Race;

/// <summary>
/// The pause keys of a race and of free mode: P and Escape press the pause button while it is on screen and
/// RESUME while the pause panel is, so either key pauses and resumes. Over the pause, an open confirmation
/// answers Escape with No and Enter with Yes, and an open settings panel closes on Escape. Minimising the
/// window presses the pause button, so a race or a free ride comes back paused until the player resumes.
/// </summary>
public class PauseKeys : Behaviour
{
    [SerializeField] internal Button pauseBtn = null!;
    [SerializeField] internal Button resumeBtn = null!;
    [SerializeField] internal SettingPanelUI? settingPanel;

    protected override void Update()
    {
        bool back = Input.GetKeyDown(Key.Escape), pause = Input.GetKeyDown(Key.P), enter = Input.GetKeyDown(Key.Enter);
        if (!back && !pause && !enter) return;
        // Key presses are rare: looking the popups up then allocates nothing in the frames between.
        foreach (var popup in FindObjectsOfType<ExitPopup>())
        {
            if (!popup.IsOpen) continue;
            if (back) popup.Callback_OnClickNo();
            else if (enter) popup.Callback_OnClickYes();
            return;
        }
        if (settingPanel != null && settingPanel.IsOpen)
        {
            if (back) settingPanel.ClosePanel();
            return;
        }
        if (!back && !pause) return;
        if (Usable(resumeBtn)) resumeBtn.Click();
        else if (Usable(pauseBtn)) pauseBtn.Click();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !RaceTimeScale.IsPaused && Usable(pauseBtn)) pauseBtn.Click();
    }

    static bool Usable(Button button) => button.IsAlive() && button.GameObject.ActiveInHierarchy && button.IsInteractable();
}
