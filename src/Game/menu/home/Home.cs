/*
 * Slides the top and bottom blocks together and switches the border object that goes with them,
 * which stays hidden from Awake until Active or AnimGoIn shows it.
 */
using Engine;

namespace Menu;

/// <summary>The home screen frame: its top and bottom blocks slide in and out together.</summary>
public class Home : Behaviour
{
    [SerializeField] internal GameObject border = null!;
    [SerializeField] internal AnimUIObject topUI = null!;
    [SerializeField] internal AnimUIObject bottomUI = null!;

    protected override void Awake() => border.SetActive(false);

    public void Active(bool b) => border.SetActive(b);

    public void AnimGoIn(float delay)
    {
        bottomUI.AnimGoInY(delay);
        topUI.AnimGoInY(delay, () => border.SetActive(true), null);
    }

    public void AnimGoOut(float delay)
    {
        bottomUI.AnimGoOutY(delay);
        // Only the top block carries the callback, so the bottom block's reset and the hiding of
        // the border follow the top block's animation.
        topUI.AnimGoOutY(delay, null, () =>
        {
            topUI.SetValueY(true);
            bottomUI.SetValueY(true);
            border.SetActive(false);
        });
    }
}
