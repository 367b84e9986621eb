public partial class TheManager
{
    /// <summary>The look of a car being built: model, rims, tires, paint and glass ids.</summary>
    public class CarProperties
    {
        string currentCarID = "", currentRimID = "", currentTireSizeID = "", currentMainColorId = "", currentGlassColorId = "";

        public string CurrentCarID { get => currentCarID; set => currentCarID = value; }
        public string CurrentRimID { get => currentRimID; set => currentRimID = value; }
        public string CurrentTireSizeID { get => currentTireSizeID; set => currentTireSizeID = value; }
        public string CurrentMainColorId { get => currentMainColorId; set => currentMainColorId = value; }
        public string CurrentGlassColorId { get => currentGlassColorId; set => currentGlassColorId = value; }

        public CarProperties() { }

        /// <summary>A catalogue car in its stock look, with the default glass.</summary>
        public CarProperties(CarCatalog.CarStats stats)
            : this(stats.Id, stats.DefaultStockRimID, stats.DefaultTireSizeID, stats.DefaultMainColor, CarCatalog.CarStats.DefaultGlassColor) { }

        /// <summary>An owned car as the player has customised it.</summary>
        public CarProperties(UserData.CarData data)
            : this(data.Id, data.StockRimID, data.TireSizeID, data.MainBodyColorId, data.GlassColorId) { }

        public CarProperties(string carId, string rimId, string tireSizeId, string mainColorId, string glassColorId)
        {
            currentCarID = carId;
            currentRimID = rimId;
            currentTireSizeID = tireSizeId;
            currentMainColorId = mainColorId;
            currentGlassColorId = glassColorId;
        }
    }
}
