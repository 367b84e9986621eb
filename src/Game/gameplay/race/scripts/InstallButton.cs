using Engine;
using Engine.UI;

/// <summary>An install button of the earlier garage; clicking it does nothing.</summary>
public sealed class InstallButton : Behaviour, IClickHandler
{
    public void OnClick() { }
}
