using Engine;
using Engine.UI;

public partial class TheManager
{
    // Replays of an object's tween of the older widget toolkit, one per kind; nothing in the game calls them.

    public void AlphaTweener(GameObject obj) => Replay<TweenAlpha>(obj);

    public void PositionTweener(GameObject obj) => Replay<TweenPosition>(obj);

    public void ScaleTweener(GameObject obj) => Replay<TweenScale>(obj);

    public void RotationTweener(GameObject obj) => Replay<TweenRotation>(obj);

    public void ColorTweener(GameObject obj) => Replay<TweenColor>(obj);

    /// <summary>Switches the object's tween of that kind on and puts it back at its beginning, so that it plays again; nothing when it has none.</summary>
    static void Replay<T>(GameObject obj) where T : WidgetTweener
    {
        var tween = obj.GetComponent<T>();
        if (tween == null) return;
        tween.Enabled = true;
        tween.ResetToBeginning();
    }
}
