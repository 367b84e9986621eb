using Engine;
using Engine.UI;

/// <summary>A performance package row of the earlier garage.</summary>
public sealed class PerformancePackageProperties : Behaviour
{
    public Label? packageNumberLabel;
    public Label? packageNameLabel;
    public GameObject? lockedParent;
    public GameObject? installedParent;
}
