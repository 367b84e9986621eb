using Engine;

namespace StuntGarage.Content.Cars;

/// <summary>The body parts of a car model, each its own renderer so paint reaches each part's material.</summary>
public static class CarBodyParts
{
    public const string Body = "Body", Hood = "Hood", Roof = "Roof", Spoiler = "Spoiler", Trim = "Trim",
        Windows = "Windows", SideBackWindows = "Side back windows", Bumpers = "Bumpers", Lamps = "Lamps";

    public static void Build(CarShape shape, Transform parts)
    {
        foreach (var name in new[] { Body, Hood, Roof, Spoiler, Trim, Windows, SideBackWindows, Bumpers, Lamps })
            GameObject.Create(name, parts);
    }
}
