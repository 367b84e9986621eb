/*
 * Connects resource paths to the functions that build the models and effects. Register walks the
 * design tables and uses the same path helpers and constants that are public here, so a new table
 * entry gets its path without further code.
 */
using Engine;

namespace StuntGarage.Content.Cars;

/// <summary>Registers the car, rim, tire and effect templates under the paths the vehicle settings name.</summary>
public static class VehicleContent
{
    /// <summary>
    /// Ids are text and go in unchanged: tire "010" becomes "Vehicle/Tires/010", leading zero
    /// included.
    /// </summary>
    public static string CarPath(string id) => "Vehicle/Cars/" + id;
    public static string RimPath(string id) => "Vehicle/Rims/" + id;
    public static string TirePath(string id) => "Vehicle/Tires/" + id;

    public const string OffroadSound = "Vehicle/Effects/Offroad sound";
    public const string WheelSand = "Vehicle/Effects/Wheel sand";
    public const string NosLight = "Vehicle/Effects/NOS light";
    public const string HeadLight = "Vehicle/Effects/Head light";
    public const string CinematicCameras = "Vehicle/Effects/Cinematic cameras";

    public static void Register()
    {
        // Each turn of a foreach has its own variable, so each lambda keeps its own design. Only
        // cars pass through CarRig.Fit after being built.
        foreach (var shape in CarDesigns.All) Resources.RegisterTemplate(CarPath(shape.Id), () => PlayerCar.CarRig.Fit(CarModelBuilder.Build(shape)));
        foreach (var rim in WheelDesigns.Rims) Resources.RegisterTemplate(RimPath(rim.Id), () => WheelModelBuilder.BuildRim(rim));
        foreach (var tire in WheelDesigns.Tires) Resources.RegisterTemplate(TirePath(tire.Id), () => WheelModelBuilder.BuildTire(tire));
        Resources.RegisterTemplate(OffroadSound, EffectTemplates.OffroadSound);
        Resources.RegisterTemplate(WheelSand, EffectTemplates.WheelSand);
        Resources.RegisterTemplate(NosLight, EffectTemplates.NosLight);
        Resources.RegisterTemplate(HeadLight, EffectTemplates.HeadLight);
        Resources.RegisterTemplate(CinematicCameras, EffectTemplates.CinematicCameras);
    }
}
