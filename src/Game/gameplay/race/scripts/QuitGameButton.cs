using Engine;
using Engine.UI;

/// <summary>Quits the game when clicked.</summary>
public sealed class QuitGameButton : Behaviour, IClickHandler
{
    public void OnClick() => Application.Quit();
}
