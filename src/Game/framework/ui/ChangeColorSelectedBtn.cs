using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>A button image that swaps between its normal and its selected sprite.</summary>
public class ChangeColorSelectedBtn : Behaviour
{
    [SerializeField] internal Image image = null!;
    [SerializeField] internal Sprite? normalSprite;
    [SerializeField] internal Sprite? selectedSprite;
    [SerializeField] bool isSelected;

    /// <summary>Setting a different value swaps the sprite; the same value changes nothing.</summary>
    public bool IsSelected
    {
        get => isSelected;
        set
        {
            if (isSelected == value) return;
            isSelected = value;
            UpdateColor();
        }
    }

    public void UpdateColor() => image.Sprite = isSelected ? selectedSprite : normalSprite;
}
