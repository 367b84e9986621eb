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

    /// <summary>
    /// Seconds that must have passed since the last full-screen ad, as fetched: an interval that is not a number never
    /// passes the time check, so its placement never shows.
    /// </summary>
    public float TimeInterval { get => timeInterval; set => timeInterval = value; }

    /// <summary>The click of an ad-aware button from which on it asks for an interstitial.</summary>
    public int TurnCount { get => turnCount; set => turnCount = value; }
}
