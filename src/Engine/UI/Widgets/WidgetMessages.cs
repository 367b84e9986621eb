namespace Engine.UI;

/// <summary>Receives the older widget toolkit's press message: true when the pointer goes down on the widget, false when it comes up.</summary>
public interface IPressHandler
{
    void OnPress(bool pressed);
}

/// <summary>Receives the older widget toolkit's click message.</summary>
public interface IClickHandler
{
    void OnClick();
}
