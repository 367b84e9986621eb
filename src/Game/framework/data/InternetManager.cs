using System.Collections;
using System.Net.NetworkInformation;
using Engine;

namespace Tavik.Common;

/// <summary>Network reachability and a wait for it.</summary>
public static class InternetManager
{
    static WaitUntil? ieWaitInternet;

    /// <summary>How reachability is asked (tests script it).</summary>
    internal static Func<bool> Probe { get => PerRuntime<Prober>.Current.Probe; set => PerRuntime<Prober>.Current.Probe = value; }

    // The runtime's: a scripted probe of one test is gone with its runtime.
    sealed class Prober { public Func<bool> Probe = NetworkInterface.GetIsNetworkAvailable; }

    /// <summary>True when the device reports any network reachability.</summary>
    public static bool IsInternetAvailable => Probe();

    /// <summary>Calls <paramref name="callback"/> on the first frame the network is reachable.</summary>
    public static Coroutine WaitInternet(Behaviour host, Action? callback) => host.StartCoroutine(IEWaitInternet(callback));

    public static IEnumerator IEWaitInternet(Action? callback)
    {
        yield return ieWaitInternet ??= new WaitUntil(static () => IsInternetAvailable);
        callback?.Invoke();
    }
}
