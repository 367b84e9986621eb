namespace Engine.UI;

/// <summary>Clips the children to the element's rectangle while enabled; nested masks intersect.</summary>
public class Mask : Behaviour
{
    [SerializeField] bool _showMaskGraphic = true;

    /// <summary>Whether the element's own graphic is drawn (the clip works either way).</summary>
    public bool ShowMaskGraphic { get => _showMaskGraphic; set => _showMaskGraphic = value; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
