using System.Globalization;
using System.Numerics;
using Engine;

namespace StuntGarage.Content.Free;

/// <summary>
/// The free map's placement lists as a data file ("Maps/Free_0"): the road network with the stunt strip
/// (floors, roads, roundabouts, ramps and water, in the order they are laid) and the pickups. The map
/// template plays them on its <see cref="FreeMapKit"/>; the venues with their missions stay in code.
/// </summary>
public sealed class FreeMapLayout : DataAsset
{
    public MapPlacement[] roads = Array.Empty<MapPlacement>();
    public MapPickup[] pickups = Array.Empty<MapPickup>();

    public void PlaceRoads(FreeMapKit kit, GameObject deadAreas)
    {
        for (int i = 0; i < roads.Length; i++) roads[i].Place(kit, deadAreas, AssetPath, i);
    }

    public void PlacePickups(FreeMapKit kit, Transform parent)
    {
        foreach (var pickup in pickups)
            for (int i = 0; i < pickup.count; i++) kit.Pickup(parent, pickup.type, pickup.at + pickup.step * i);
    }

    /// <summary>How many pickups of a kind the map holds.</summary>
    public int Count(AssetType type)
    {
        int count = 0;
        foreach (var pickup in pickups)
            if (pickup.type == type) count += pickup.count;
        return count;
    }
}

/// <summary>
/// One piece of the map, named by its kind: "floor" (at, size, paint), "road" (from, to, width, kerbs),
/// "roundabout" (at, radius), "ramp" (its lip at, yaw, width, height, length; a negative height is a
/// landing) or "water" (from one corner to the other).
/// </summary>
[Serializable]
public sealed class MapPlacement
{
    public string? floor;
    public string? road;
    public string? roundabout;
    public string? ramp;
    public bool water;

    public Vector3 at;
    public Vector3 from;
    public Vector3 to;
    public Vector2 size;
    public float width;
    public float radius;
    public float yaw;
    public float height;
    public float length;
    public bool kerbs = true;
    public string paint = "Asphalt";

    internal void Place(FreeMapKit kit, GameObject deadAreas, string path, int index)
    {
        int kinds = (floor != null ? 1 : 0) + (road != null ? 1 : 0) + (roundabout != null ? 1 : 0) + (ramp != null ? 1 : 0) + (water ? 1 : 0);
        if (kinds != 1)
            throw new FormatException(string.Format(CultureInfo.InvariantCulture,
                "Map '{0}' placement {1} names {2} kinds; a placement names exactly one.", path, index, kinds));

        if (floor != null) kit.Floor(floor, Paint(kit, path), at, size, yaw);
        else if (road != null) kit.Road(road, from, to, width, kerbs: kerbs);
        else if (roundabout != null) kit.Roundabout(roundabout, at, radius);
        else if (ramp != null) kit.Ramp(ramp, at, yaw, width, height, length);
        else kit.Water(from, to, deadAreas);
    }

    Engine.Rendering.Material Paint(FreeMapKit kit, string path) => paint switch
    {
        "Asphalt" => kit.Palette.Asphalt,
        "Concrete" => kit.Palette.Concrete,
        "Sand" => kit.Sand,
        _ => throw new FormatException($"Map '{path}' names an unknown paint '{paint}'."),
    };
}

/// <summary>A pickup, or a line of <see cref="count"/> of them <see cref="step"/> apart.</summary>
[Serializable]
public sealed class MapPickup
{
    public AssetType type;
    public Vector3 at;
    public Vector3 step;
    public int count = 1;
}
