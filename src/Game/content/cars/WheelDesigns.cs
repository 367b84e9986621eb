using Engine;

namespace StuntGarage.Content.Cars;

/// <summary>How a rim's face is drawn.</summary>
public enum RimFace
{
    /// <summary>Straight spokes from hub to rim.</summary>
    Spokes,
    /// <summary>Pairs of thin spokes.</summary>
    SplitSpokes,
    /// <summary>Spokes that curve like turbine blades.</summary>
    Turbine,
    /// <summary>A flat dish with round holes, like a steel wheel.</summary>
    Dish,
    /// <summary>A crossed lattice.</summary>
    Mesh,
}

/// <summary>The look of one rim, by rim id.</summary>
public sealed record RimDesign(string Id, RimFace Face, int Spokes, float SpokeWidth, Color Finish, float Shine, float DishDepth);

/// <summary>The size of one tire, by tire-size id; the rim inside is scaled by the car's rim-size table.</summary>
public sealed record TireDesign(string Id, float RimScale, float OuterRadius, float Width);

public static class WheelDesigns
{
    /// <summary>Radius of a rim model at scale 1; the tire's inner radius is this times the rim scale.</summary>
    public const float RimRadius = 0.26f;
    public const float RimWidth = 0.2f;

    public static readonly RimDesign[] Rims =
    {
        new("001", RimFace.Spokes, 5, 0.075f, new Color(0.72f, 0.74f, 0.77f), 0.6f, 0.03f),
        new("002", RimFace.Spokes, 10, 0.03f, new Color(0.9f, 0.91f, 0.93f), 0.95f, 0.02f),
        new("003", RimFace.Dish, 6, 0.05f, new Color(0.12f, 0.12f, 0.13f), 0.3f, 0.05f),
        new("004", RimFace.SplitSpokes, 5, 0.025f, new Color(0.88f, 0.89f, 0.9f), 0.95f, 0.04f),
        new("005", RimFace.Spokes, 6, 0.06f, new Color(0.85f, 0.62f, 0.16f), 0.7f, 0.06f),
        new("006", RimFace.Turbine, 8, 0.04f, new Color(0.92f, 0.92f, 0.94f), 0.95f, 0.02f),
        new("007", RimFace.Mesh, 8, 0.018f, new Color(0.95f, 0.78f, 0.3f), 0.85f, 0.03f),
        new("008", RimFace.Spokes, 3, 0.09f, new Color(0.2f, 0.22f, 0.25f), 0.5f, 0.04f),
    };

    // Rim scales follow the car's rim-size table: a low profile fits a large rim, a tall sidewall a small one.
    public static readonly TireDesign[] Tires =
    {
        new("010", 1.21f, 0.36f, 0.27f),
        new("020", 1.17f, 0.365f, 0.26f),
        new("030", 1.09f, 0.37f, 0.25f),
        new("040", 1.0f, 0.375f, 0.24f),
        new("050", 0.9f, 0.38f, 0.245f),
        new("060", 0.8f, 0.39f, 0.26f),
        new("070", 0.75f, 0.4f, 0.29f),
    };
}
