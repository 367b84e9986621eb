namespace Engine.UI;

public sealed partial class UISystem
{
    readonly List<LayoutGroup> _layoutScratch = new();

    /// <summary>Lays out every enabled group, parents first, before hits and drawing.</summary>
    void LayoutPass()
    {
        _layoutScratch.Clear();
        foreach (var g in LayoutGroup.Active) _layoutScratch.Add(g);
        // Parents before children: shallower groups first.
        _layoutScratch.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var g in _layoutScratch)
        {
            g.GetComponent<ContentSizeFitter>()?.Fit();
            g.SetLayout();
        }
        foreach (var f in ContentSizeFitter.Active)
            if (f.GetComponent<LayoutGroup>() == null) f.Fit();
    }
}
