using Engine;
using Engine.Rendering;

/// <summary>The car tiers of an earlier garage design; the game never reads them.</summary>
public sealed class CarTierInput : DataAsset
{
    public List<CarTier> carTiers = new();

    /// <summary>Always null.</summary>
    public CarTier? GetCarTierInfo(Classification classification) => null;

    public enum Classification
    {
        TIER_S = 0,
        TIER_A = 1,
        TIER_B = 2,
        TIER_C = 3,
        TIER_D = 4,
    }

    public enum CurrencyType
    {
        SCRAP = 0,
    }

    /// <summary>A price on the black market.</summary>
    [Serializable]
    public sealed class BlackMarketPrice
    {
        public CurrencyType currency;
        public int amount;
    }

    /// <summary>One tier: its look, blueprint value and black-market prices.</summary>
    [Serializable]
    public sealed class CarTier
    {
        public Classification classification;
        public Sprite? background;
        public Color[] colors = Array.Empty<Color>();
        public string label = "";
        public int blueprintValue;
        public List<BlackMarketPrice> blackMarketPrices = new();
    }
}
