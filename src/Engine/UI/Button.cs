namespace Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when pressed and released inside it while interactable.
/// Persistent calls bound by a scene builder survive <c>RemoveAllListeners</c>; run-time listeners do not.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    [SerializeField] BoundEvent _onClick = new();

    public BoundEvent OnClick { get => _onClick; set => _onClick = value ?? new BoundEvent(); }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        Press();
    }

    /// <summary>Clicks the button from code (same checks as a pointer click).</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable()) Press();
    }

    void Press() => _onClick.Invoke();
}
