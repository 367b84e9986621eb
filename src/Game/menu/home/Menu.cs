/*
 * Switches the mode-selection screen between hidden, mode choice and career race selection. The
 * border object holds the screen's overall visibility, while selectModePanel and the
 * SelectCareerRacePanel singleton are swapped inside it. The Active methods switch at once; the
 * Anim methods pass the switching to the animations as callbacks.
 */
using Engine;

namespace Menu;

/// <summary>The mode-selection screen: the career and free-mode buttons, and the career race selection inside it.</summary>
public class Menu : Behaviour
{
    [SerializeField] internal GameObject border = null!;
    [SerializeField] internal AnimUIObject bgAnim = null!;
    [SerializeField] internal GameObject selectModePanel = null!;
    [SerializeField] internal AnimUIObject careerMode = null!;
    [SerializeField] internal FreeModeMenu freeMode = null!;

    /// <summary>The last mode screen to wake.</summary>
    public static Menu? Ins => RuntimeSingleton<Menu>.Value;

    protected override void Awake()
    {
        RuntimeSingleton<Menu>.Value = this;
        Init();
    }

    public void Init() => border.SetActive(false);

    public void ActiveDefaultMenu()
    {
        border.SetActive(true);
        selectModePanel.SetActive(true);
        SelectCareerRacePanel.Ins?.DeactivePanel();
    }

    /// <summary>
    /// ActiveDefaultMenu has to come first: it turns the border on, but also shows the mode panel
    /// and closes the race panel, which the next two lines reverse.
    /// </summary>
    public void ActiveSelectRace()
    {
        ActiveDefaultMenu();
        selectModePanel.SetActive(false);
        SelectCareerRacePanel.Ins?.ActivePanel();
    }

    public void DeactiveSelectMode() => selectModePanel.SetActive(false);

    public void AnimShowMenu(float delay) => bgAnim.ShowCvg(delay, () => border.SetActive(true), null);

    public void AnimHideMenu(float delay) => bgAnim.HideCvg(delay, null, () => border.SetActive(false));

    /// <summary>
    /// Both buttons get the same delay, but only the career animation carries the callback that
    /// shows selectModePanel; AnimClose hides it in the same way.
    /// </summary>
    public void AnimOpen(float delay)
    {
        careerMode.AnimGoInY(delay, () => selectModePanel.SetActive(true), null);
        freeMode.Anim.AnimGoInY(delay);
    }

    public void AnimClose(float delay)
    {
        careerMode.AnimGoOutY(delay, null, () => selectModePanel.SetActive(false));
        freeMode.Anim.AnimGoOutY(delay);
    }
}
