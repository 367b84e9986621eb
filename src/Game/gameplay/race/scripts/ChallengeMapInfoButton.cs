using Engine;
using Engine.UI;

/// <summary>Picks up the map cursor of its parent when clicked; nothing else.</summary>
public sealed class ChallengeMapInfoButton : Behaviour, IClickHandler
{
    public CursorProperties? cp;

    public void OnClick() => cp = Transform.Parent?.GameObject.GetComponent<CursorProperties>();
}
