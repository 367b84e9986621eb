/*
 * Progress record pairing a car id with a watched-ad count; UserData.GetWatchedAdsCar finds it by
 * id or appends one, and the count's setter checks no range.
 */
using Engine;

public sealed partial class UserData
{
    /// <summary>Rewarded ads watched toward an ad-unlocked car.</summary>
    [Serializable]
    public sealed class VideoRewardCar
    {
        [SerializeField] string id = "";
        [SerializeField] int watchedAdsCount;

        public VideoRewardCar()
        {
        }

        public VideoRewardCar(string id) => this.id = id;

        public string Id => id;
        public int WatchedAdsCount { get => watchedAdsCount; set => watchedAdsCount = value; }
    }
}
