using System.Collections;
using Engine;

namespace Tavik.Common;

/// <summary>Start-up step: fetch the remote configuration and wait until the fetch has ended.</summary>
public sealed class RemoteConfigStartUp : IStartUpStep
{
    public IEnumerator? Run(FirstSceneInit init)
    {
        // A missing remote configuration asset leaves the built-in defaults and counts as ready.
        RemoteConfigManager.Ins?.InitRemoteConfig();
        return Fetched();
    }

    static IEnumerator Fetched()
    {
        yield return new WaitUntil(() => RemoteConfigManager.Ins?.IsInit ?? true);
    }
}
