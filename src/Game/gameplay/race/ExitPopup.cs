/*
 * Opens and closes a popup made of a cover, a border and buttons, each animated separately. The
 * cover object's active state doubles as the open flag that IsOpen reads.
 */
using Engine;

/// <summary>The confirmation popup of the race scenes; Yes and No run the calls bound to them.</summary>
public class ExitPopup : Behaviour
{
    [SerializeField] internal AnimUIObject coverAnim = null!;
    [SerializeField] internal AnimUIObject borderAnim = null!;
    [SerializeField] internal AnimUIObject btnAnim = null!;
    [SerializeField] internal BoundEvent? OnClickNoBtn;
    [SerializeField] internal BoundEvent? OnClickYesBtn;

    /// <summary>The popup is on screen (or fading out).</summary>
    public bool IsOpen => coverAnim.GameObject.ActiveInHierarchy;

    protected override void Start() => coverAnim.GameObject.SetActive(false);

    public void OpenPopup()
    {
        coverAnim.GameObject.SetActive(true);
        coverAnim.ShowImage(0);
        borderAnim.AnimGoInX(0);
        borderAnim.ShowCvg(0);
        btnAnim.AnimGoInX(0);
        btnAnim.ShowCvg(0);
    }

    public void ClosePopup()
    {
        // The cover is deactivated in the callback, once its fade ends, so IsOpen stays true until
        // then.
        coverAnim.HideImage(0, null, () => coverAnim.GameObject.SetActive(false));
        borderAnim.AnimGoOutX(0);
        borderAnim.HideCvg(0);
        btnAnim.AnimGoOutX(0);
        btnAnim.HideCvg(0);
    }

    /// <summary>
    /// Skips the fade, so IsOpen turns false at once.
    /// </summary>
    public void ClosePopupNoAnim() => coverAnim.GameObject.SetActive(false);

    /// <summary>
    /// Yes and No only run their bound calls; closing the popup is left to those calls.
    /// </summary>
    public void Callback_OnClickYes() => OnClickYesBtn?.Invoke();

    public void Callback_OnClickNo() => OnClickNoBtn?.Invoke();
}
