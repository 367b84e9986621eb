using Engine;

namespace Tavik.AdMediation;

/// <summary>Boots the ad managers once: when its object wakes if <see cref="isAwake"/> is set, else when start-up asks.</summary>
public class Bootstrap : Behaviour
{
    public bool isAwake = true;
    public bool isInit;

    protected override void Awake()
    {
        if (isAwake) Boot();
    }

    public void Boot()
    {
        if (isInit) return;
        isInit = true;
        DontDestroyOnLoad(GameObject);
        AdsManager.Ins.Preload();
        NativeAdsManager.Ins.Preload();
    }
}
