/*
 * Holds one owned car inside the player profile: the paint, tint, tire size and rim in use, and a
 * list of unlocked items for each of these four kinds. Checks accept either the default or a
 * listed item, while new unlocks go through one shared method that lists and reports them.
 * Unlocking does not select an item; selections change through the property setters. After a load,
 * the profile's own repair drops cars the catalogue does not know, then passes each remaining car
 * its stats to repair its selections.
 */
using Engine;
using Tavik.Analytics;

public sealed partial class UserData
{
    /// <summary>One owned car and its customisation.</summary>
    [Serializable]
    public sealed class CarData
    {
        [SerializeField] string id = "";
        [SerializeField] string mainBodyColorId = "";
        /// <summary>
        /// This default is a constant shared by all cars, so it can be set here; the other three
        /// defaults depend on the car's id.
        /// </summary>
        [SerializeField] string glassColorId = CarCatalog.CarStats.DefaultGlassColor;
        [SerializeField] string tireSizeID = "";
        [SerializeField] string stockRimID = "";
        [SerializeField] List<string> listUnlockMainColor = new();
        [SerializeField] List<string> listUnlockGlassColor = new();
        [SerializeField] List<string> listUnlockTireSizeID = new();
        [SerializeField] List<string> listUnlockStockRimID = new();

        /// <summary>An empty record (filled by the save file).</summary>
        public CarData()
        {
        }

        /// <summary>A newly owned car with its catalogue defaults.</summary>
        public CarData(string id)
        {
            // The id must be set before Stats is read, because Stats looks the car up by it.
            this.id = id;
            var stats = Stats;
            mainBodyColorId = stats.DefaultMainColor;
            tireSizeID = stats.DefaultTireSizeID;
            stockRimID = stats.DefaultStockRimID;
        }

        public string Id => id;
        /// <summary>
        /// The setters accept any id unchecked. A paint or tint that is not unlocked lasts only
        /// until Repair runs at the next load.
        /// </summary>
        public string MainBodyColorId { get => mainBodyColorId; set => mainBodyColorId = value; }
        public string GlassColorId { get => glassColorId; set => glassColorId = value; }
        public string TireSizeID { get => tireSizeID; set => tireSizeID = value; }
        public string StockRimID { get => stockRimID; set => stockRimID = value; }
        /// <summary>
        /// These are the live lists: adding to one directly skips the duplicate check and the
        /// tracking report in Unlock.
        /// </summary>
        public List<string> ListUnlockMainColor => listUnlockMainColor;
        public List<string> ListUnlockGlassColor => listUnlockGlassColor;
        public List<string> ListUnlockTireSizeID => listUnlockTireSizeID;
        public List<string> ListUnlockStockRimID => listUnlockStockRimID;

        CarCatalog.CarStats Stats => CarCatalog.Ins!.GetCarStats(id)
            ?? throw new InvalidOperationException($"Car '{id}' is not in the catalogue.");

        // The catalogue defaults and the tint "001" count as unlocked without being listed.
        public bool CheckUnlockMainColor(string colorId) => colorId == Stats.DefaultMainColor || listUnlockMainColor.Contains(colorId);
        public bool CheckUnlockGlassColor(string colorId) => colorId == CarCatalog.CarStats.DefaultGlassColor || listUnlockGlassColor.Contains(colorId);
        public bool CheckUnlockRim(string rimId) => rimId == Stats.DefaultStockRimID || listUnlockStockRimID.Contains(rimId);
        public bool CheckUnlockTire(string tireId) => tireId == Stats.DefaultTireSizeID || listUnlockTireSizeID.Contains(tireId);

        public void GetNewMainColor(string colorId) => Unlock(listUnlockMainColor, colorId, 0);
        public void GetNewGlassColor(string colorId) => Unlock(listUnlockGlassColor, colorId, 1);
        public void GetNewRim(string rimId) => Unlock(listUnlockStockRimID, rimId, 2);
        // Tire sizes report after paints (0), tints (1) and rims (2).
        public void GetNewTire(string tireId) => Unlock(listUnlockTireSizeID, tireId, 3);

        void Unlock(List<string> list, string itemId, int mode)
        {
            // A repeated unlock stops here, so an item is listed and reported once.
            if (list.Contains(itemId)) return;
            list.Add(itemId);
            Tracking.UnlockCustomCar(mode, itemId, id);
        }

        /// <summary>Repairs after load: stale ids go back to the car's defaults.</summary>
        internal void Repair(CarCatalog catalog, CarCatalog.CarStats stats)
        {
            // A loaded record may hold null lists, and the Contains calls below need real ones.
            listUnlockMainColor ??= new();
            listUnlockGlassColor ??= new();
            listUnlockTireSizeID ??= new();
            listUnlockStockRimID ??= new();
            if (mainBodyColorId != stats.DefaultMainColor && !listUnlockMainColor.Contains(mainBodyColorId))
                mainBodyColorId = stats.DefaultMainColor;
            // The default tint is normally unlisted, so it enters this branch and is simply
            // assigned to itself.
            if (!listUnlockGlassColor.Contains(glassColorId) || catalog.GetGlassStats(glassColorId) == null)
                glassColorId = CarCatalog.CarStats.DefaultGlassColor;
            // Catches a paint that is listed as unlocked, and so passed the check above, but is
            // missing from the catalogue.
            if (catalog.GetBodyPaintStats(mainBodyColorId) == null) mainBodyColorId = stats.DefaultMainColor;
            // A rim or tire that is not unlocked stays; one that does not exist goes back to the default.
            if (catalog.GetRimStats(stockRimID) == null) stockRimID = stats.DefaultStockRimID;
            if (catalog.GetTireStats(tireSizeID) == null) tireSizeID = stats.DefaultTireSizeID;
        }
    }
}
