/*
 * Holds the data of one car in the catalogue, plus the enum that says how the car is paid for.
 * Most values are private serialized fields read through get-only properties, so code outside the
 * class can read them but not assign them. CarCatalog keeps the records in an array and searches
 * it by id, or by payment and price together for season rewards. The lookups return the record
 * itself, so callers share one instance. The two static helpers turn a rarity number into display
 * text and need no car.
 */
using Engine;
using Engine.Rendering;

public sealed partial class CarCatalog
{
    /// <summary>How a car is obtained.</summary>
    public enum PaymentMethod
    {
        /// <summary>
        /// Also the payment of a record that sets none, because 0 is the enum's default value.
        /// </summary>
        DollarOnly = 0,
        GoldOnly = 1,
        Ads = 2,
        /// <summary>
        /// GetCarStatsReward considers only cars with this payment and compares their price with
        /// the star total for equality: a price of 45 matches 45 stars, but not 46.
        /// </summary>
        SeasonReward = 3,
    }

    /// <summary>One car: identity, price, look defaults and stock performance.</summary>
    [Serializable]
    public sealed class CarStats
    {
        /// <summary>The glass tint every car has unlocked and starts with.</summary>
        public const string DefaultGlassColor = "001";

        /// <summary>
        /// Must be unique and match case exactly: lookups stop at the first equal id, so a later
        /// duplicate can't be reached by id. GetCarOrder answers 0 for an unknown id, which looks
        /// the same as the first car.
        /// </summary>
        [SerializeField] string id = "";
        [SerializeField] string name = "";
        [SerializeField] string author = "";
        [SerializeField] int productionYear = 2000;
        [SerializeField] string defaultMainColor = "";
        [SerializeField] string defaultTireSizeID = "";
        [SerializeField] string defaultStockRimID = "";
        /// <summary>
        /// Keep within 0..3: the name helpers turn any other number, negatives included, into the
        /// top rarity, while GameManager.Color_Level has just four entries to index.
        /// </summary>
        [SerializeField] int type;
        [SerializeField] PaymentMethod payment;
        [SerializeField] int levelRequire;
        [SerializeField] int price;
        [SerializeField] float stockTorque;
        [SerializeField] float stockTopSpeed;
        [SerializeField] float stockHandling;
        [SerializeField] float stockGearDelay;
        [SerializeField] float stockCamber;
        [SerializeField] float stockSuspensionHeight;
        [SerializeField] float stockCarViewDistance;
        [SerializeField] float stockOffroadAbility;
        [SerializeField] float totalPoint;
        /// <summary>
        /// Unlike the private fields, these levels can be assigned from outside, and a change shows
        /// for everyone holding this shared record.
        /// </summary>
        public int engineLevel = 15;
        public int transmissionLevel = 15;
        public int turboLevel = 15;
        public int tireLevel = 15;
        public int suspensionLevel = 15;
        public int nitroLevel = 15;
        [SerializeField] Sprite? carImg;

        public string Id => id;
        public string Name => name;
        public string Author => author;
        public int ProductionYear => productionYear;
        public string DefaultMainColor => defaultMainColor;
        public string DefaultTireSizeID => defaultTireSizeID;
        public string DefaultStockRimID => defaultStockRimID;
        /// <summary>Rarity: 0 common, 1 rare, 2 epic, 3 legend.</summary>
        public int Type => type;
        public PaymentMethod Payment => payment;
        /// <summary>0-based player level needed before a dollar car can be bought.</summary>
        public int LevelRequire => levelRequire;
        /// <summary>Dollars, gold, rewarded ads to watch, or the star total that grants it, by <see cref="Payment"/>.</summary>
        public int Price => price;
        public float StockTorque => stockTorque;
        public float StockTopSpeed => stockTopSpeed;
        public float StockHandling => stockHandling;
        public float StockGearDelay => stockGearDelay;
        public float StockCamber => stockCamber;
        public float StockSuspensionHeight => stockSuspensionHeight;
        public float StockCarViewDistance => stockCarViewDistance;
        public float StockOffroadAbility => stockOffroadAbility;
        public float TotalPoint => totalPoint;
        public int EngineLevel => engineLevel;
        public int TransmissionLevel => transmissionLevel;
        public int TurboLevel => turboLevel;
        public int TireLevel => tireLevel;
        public int SuspensionLevel => suspensionLevel;
        public int NitroLevel => nitroLevel;
        /// <summary>The car's picture on cards and reward screens.</summary>
        public Sprite? CarImg => carImg;

        /// <summary>Rarity letter.</summary>
        public static string GetCarTypeName(int typeOrder) => typeOrder switch
        {
            0 => "C",
            1 => "B",
            2 => "A",
            _ => "S",
        };

        /// <summary>Rarity word.</summary>
        public static string GetCarTypeNameLong(int typeOrder) => typeOrder switch
        {
            0 => "COMMON",
            1 => "RARE",
            2 => "EPIC",
            _ => "LEGEND",
        };
    }
}
