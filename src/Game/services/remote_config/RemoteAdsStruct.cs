using Engine;

/// <summary>The interstitial rule of one placement.</summary>
[Serializable]
public class RemoteAdsStruct
{
    [SerializeField] string adsPlacement;
    [SerializeField] bool isShow;
    [SerializeField] float timeInterval;
    [SerializeField] int turnCount;

    public RemoteAdsStruct(string adsPlacement, bool isShow, float timeInterval, int turnCount)
    {
        this.adsPlacement = adsPlacement;
        this.isShow = isShow;
        this.timeInterval = timeInterval;
        this.turnCount = turnCount;
    }

    // For the content reader, which builds records before filling them.
    RemoteAdsStruct() => adsPlacement = "";

    public string AdsPlacement { get => adsPlacement; set => adsPlacement = value; }
    public bool IsShow { get => isShow; set => isShow = value; }

    /// <summary>Seconds that must have passed since the last full-screen ad.</summary>
    public float TimeInterval { get => timeInterval; set => timeInterval = value; }

    /// <summary>The click of an ad-aware button from which on it asks for an interstitial.</summary>
    public int TurnCount { get => turnCount; set => turnCount = value; }

    internal void Normalize()
    {
        // NaN fails the comparison and clamps too.
        if (!(timeInterval >= 0f)) timeInterval = 0f;
        if (turnCount < 0) turnCount = 0;
    }
}
