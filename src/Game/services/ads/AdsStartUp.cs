using System.Collections;
using Engine;
using Tavik.Common;

namespace Tavik.AdMediation;

/// <summary>
/// Start-up step: boot the ads through the first scene's bootstrap, give an app-open ad until the sequence's
/// <see cref="FirstSceneInit.delayTime"/> runs out to become ready, and show it when a next scene follows.
/// The wait ends early when the service answers the load without an ad: no ad will come in time then.
/// </summary>
public sealed class AdsStartUp : IStartUpStep
{
    readonly Bootstrap? _boot;

    public AdsStartUp(Bootstrap? boot) => _boot = boot;

    public IEnumerator? Run(FirstSceneInit init)
    {
        if (_boot != null) _boot.Boot();
        return OfferAppOpen(init);
    }

    static IEnumerator OfferAppOpen(FirstSceneInit init)
    {
        yield return new WaitUntil(() => AdsManager.Ins.HasOpenApp(0) || init.delayTime < 0 || AdsManager.Ins.OpenAppAnswered);
        if (!string.IsNullOrEmpty(init.nextScene) && AdsManager.Ins.HasOpenApp(0)) AdsManager.Ins.ShowOpenApp(0, "open_game");
    }
}
