using System.Numerics;
using Engine;

namespace StuntGarage.Content.Cars;

/// <summary>Builds the rim and tire model templates; both turn about their local x axis.</summary>
public static class WheelModelBuilder
{
    public static GameObject BuildRim(RimDesign design)
    {
        var root = new GameObject("Rim " + design.Id);
        var part = root.AddComponent<PartProperties>();
        part.partNo = design.Id;
        part.name = design.Face.ToString();
        GameObject.Create("Face", root.Transform);
        var rim = root.AddComponent<RimPart>();
        rim.brakeDisc = GameObject.Create("Brake disc", root.Transform, new Vector3(-0.06f, 0, 0));
        rim.caliper = GameObject.Create("Caliper", root.Transform, new Vector3(-0.05f, 0.12f, 0.1f));
        return root;
    }

    public static GameObject BuildTire(TireDesign design)
    {
        var root = new GameObject("Tire " + design.Id);
        var part = root.AddComponent<PartProperties>();
        part.partNo = design.Id;
        part.name = design.Id;
        GameObject.Create("Tread", root.Transform);
        return root;
    }
}
