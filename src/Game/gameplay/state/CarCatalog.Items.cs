using Engine;

public sealed partial class CarCatalog
{
    /// <summary>One customisation item and its price.</summary>
    [Serializable]
    public class ElementBaseStats
    {
        [SerializeField] string id = "";
        [SerializeField] bool isGold;
        [SerializeField] int goldPrice;
        [SerializeField] int dollarPrice;

        public string Id => id;
        /// <summary>Priced in gold, else in dollars.</summary>
        public bool IsGold => isGold;
        public int GoldPrice => goldPrice;
        public int DollarPrice => dollarPrice;
    }

    /// <summary>A body paint or glass tint.</summary>
    [Serializable]
    public sealed class PaintStats : ElementBaseStats
    {
        [SerializeField] MaterialStats mStats = new();

        public MaterialStats MStats => mStats;

        /// <summary>The colour applied to the car.</summary>
        [Serializable]
        public sealed class MaterialStats
        {
            [SerializeField] Color color = Color.White;

            public Color Color => color;
        }
    }

    /// <summary>A rim or tire size.</summary>
    [Serializable]
    public sealed class ItemStats : ElementBaseStats
    {
    }
}
