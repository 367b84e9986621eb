using Engine;
using Engine.Rendering;

/// <summary>The career of an earlier design (series of levels with star thresholds and reward cards); the game never reads it.</summary>
public sealed class CareerModeData : DataAsset
{
    // The four card reward amounts, one per card type.
    public int currencyReward01;
    public int currencyReward02;
    public int goldReward01;
    public int goldReward02;
    public List<Serie> series = new();

    public enum LevelType
    {
        TRIAL = 0,
        RACE = 1,
        BARREL = 2,
    }

    public enum RewardCardType
    {
        CURRENCY_01 = 0,
        CURRENCY_02 = 1,
        GOLD_01 = 2,
        GOLD_02 = 3,
    }

    /// <summary>A reward card of a level.</summary>
    [Serializable]
    public sealed class RewardCard
    {
        public RewardCardType type;
        public int amount;

        /// <summary>Always null.</summary>
        public RewardCard? Clone() => null;
    }

    /// <summary>One level of a series.</summary>
    [Serializable]
    public sealed class Level
    {
        public string id = "";
        public LevelType levelType;
        public string scenePath = "";
        public string templateName = "";
        /// <summary>The one-, two- and three-star thresholds.</summary>
        public float[] starThresholds = new float[3];
        public List<RewardCard> rewardCards = new();
        public bool isKey;
    }

    /// <summary>One series: its levels, unlock level, followers by stars, rewards and pictures.</summary>
    [Serializable]
    public sealed class Serie
    {
        public List<Level> levels = new();
        public int unlockLevel;
        public int[] followersByStars = Array.Empty<int>();
        public List<RewardCard> rewards = new();
        public Sprite[] pictures = Array.Empty<Sprite>();
    }
}
