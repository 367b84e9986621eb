using Engine;

namespace Free;

/// <summary>The free scene's intro canvas; its skip button ends the intro.</summary>
public class IntroCanvas : Behaviour
{
    public void OnClick_SkipBtn() => global::Events.Ins.GameplayThread_2_CompleteIntro.RaiseEvent();
}
