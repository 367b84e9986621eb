using Engine;
using Engine.Rendering;

/// <summary>The car list of an earlier garage design; the game never reads it.</summary>
public sealed class CarInput : DataAsset
{
    public List<CarInfo> cars = new();

    /// <summary>Always false.</summary>
    public bool IsCustomizationDefault(string id) => false;

    public enum CarType
    {
        DEFAULT = 0,
        SPORT = 1,
        SUV = 2,
    }

    /// <summary>One car of the list.</summary>
    [Serializable]
    public sealed class CarInfo
    {
        public string carId = "";
        public bool isSUV;
        public CarType carType;
        public bool isSubscription;
        public int levelRequired;
        public int cashCost;
        public int goldCost;
        public string[] defaultCustomizationIds = Array.Empty<string>();
        public GameObject[] templates = Array.Empty<GameObject>();
        public Sprite[] pictures = Array.Empty<Sprite>();
        public string make = "";
        public string model = "";
        public string tier = "";
        public int year;
        // The maker's country flag, as the card showed it.
        public Sprite? flag;
    }
}
