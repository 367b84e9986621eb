using System.Globalization;
using System.Numerics;
using Engine;

namespace StuntGarage.Content.Free;

/// <summary>
/// The free map's placements as a data file ("Maps/Free_0"): where the car starts, the ring road, the road
/// network with the stunt strip (floors, roads, roundabouts, ramps and water, in the order they are laid),
/// the ramp park's pieces, where each venue stands, the flags, lamps and scenery, and the pickups. The map
/// template plays them on its <see cref="FreeMapKit"/>; what a venue is made of, relative to where it
/// stands, and how its mission is wired stay in code.
/// </summary>
public sealed class FreeMapLayout : DataAsset
{
    public MapMarker spawn = new();
    public MapRing ring = new();
    public MapPlacement[] roads = Array.Empty<MapPlacement>();
    /// <summary>The ramp park's floor and entry road, laid with the roads.</summary>
    public MapPlacement[] park = Array.Empty<MapPlacement>();
    /// <summary>The ramp park's ramps, blocks and bollards, hidden with the free-roam props.</summary>
    public MapPlacement[] parkPieces = Array.Empty<MapPlacement>();
    public MapMarker goal = new();
    public MapMarker bowling = new();
    public MapCourier courier = new();
    public MapFlags flags = new();
    public Vector3[] lamps = Array.Empty<Vector3>();
    public MapScenery scenery = new();
    public MapPickup[] pickups = Array.Empty<MapPickup>();

    public void PlaceRoads(FreeMapKit kit, GameObject deadAreas) => Place(roads, "roads", kit, deadAreas, kit.Root);

    /// <summary>Lays placements in their order; <paramref name="parent"/> takes the ones hidden with a set (ramps, blocks).</summary>
    public void Place(MapPlacement[] list, string name, FreeMapKit kit, GameObject deadAreas, Transform parent)
    {
        for (int i = 0; i < list.Length; i++) list[i].Place(this, kit, deadAreas, parent, AssetPath + " " + name, i);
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

    /// <summary>True where no tree or rock may stand: on and beside the ring, and in the clearings inside it.</summary>
    public bool KeptClear(Vector3 p)
    {
        float band = scenery.ringMargin, inner = scenery.insideMargin;
        bool ringBand = (MathF.Abs(p.X - ring.west) < band || MathF.Abs(p.X - ring.east) < band) && p.Z > ring.south - band && p.Z < ring.north + band
            || (MathF.Abs(p.Z - ring.south) < band || MathF.Abs(p.Z - ring.north) < band) && p.X > ring.west - band && p.X < ring.east + band;
        if (ringBand) return true;
        bool inside = p.X > ring.west - inner && p.X < ring.east + inner && p.Z > ring.south - inner && p.Z < ring.north + inner;
        if (!inside) return false;
        foreach (var c in scenery.clearings)
            if (p.X > c.min.X && p.X < c.max.X && p.Z > c.min.Y && p.Z < c.max.Y) return true;
        return false;
    }
}

/// <summary>
/// One piece of the map, named by its kind: "floor" (at, size, paint), "road" (from, to or untilRing,
/// width, kerbs), "roundabout" (at, radius), "ramp" (its lip at, yaw, width, height, length; a negative
/// height is a landing), "water" (from one corner to the other), "ring" (the four sides of the map's ring
/// road and their corners, named after it), "block" (a solid box at, of box size, yaw, paint; drivable
/// makes it road) or "bollard" (a post drawn at).
/// </summary>
[Serializable]
public sealed class MapPlacement
{
    public string? floor;
    public string? road;
    public string? roundabout;
    public string? ramp;
    public bool water;
    public string? ring;
    public string? block;
    public bool bollard;

    public Vector3 at;
    public Vector3 from;
    public Vector3 to;
    /// <summary>A road's far end on the ring: "north", "south", "east" or "west" (it runs straight there from <see cref="from"/>).</summary>
    public string? untilRing;
    public Vector2 size;
    public Vector3 box;
    public float width;
    public float radius;
    public float yaw;
    public float height;
    public float length;
    public bool kerbs = true;
    public bool drivable;
    public string paint = "Asphalt";

    internal void Place(FreeMapLayout layout, FreeMapKit kit, GameObject deadAreas, Transform parent, string where, int index)
    {
        int kinds = (floor != null ? 1 : 0) + (road != null ? 1 : 0) + (roundabout != null ? 1 : 0) + (ramp != null ? 1 : 0) + (water ? 1 : 0)
            + (ring != null ? 1 : 0) + (block != null ? 1 : 0) + (bollard ? 1 : 0);
        if (kinds != 1)
            throw new FormatException(string.Format(CultureInfo.InvariantCulture,
                "Map '{0}' placement {1} names {2} kinds; a placement names exactly one.", where, index, kinds));

        if (floor != null) kit.Floor(floor, Paint(kit, where), at, size, yaw);
        else if (road != null) kit.Road(road, from, untilRing == null ? to : layout.ring.Reach(from, untilRing, where), width, kerbs: kerbs);
        else if (roundabout != null) kit.Roundabout(roundabout, at, radius);
        else if (ramp != null) kit.Ramp(ramp, at, yaw, width, height, length, parent);
        else if (ring != null) layout.ring.Place(kit, ring);
        else if (block != null)
        {
            var solid = kit.Block(block, Paint(kit, where), at, box, yaw, parent);
            if (drivable) FreeMapKit.MarkRoad(solid);
        }
        else if (bollard) kit.Draw(kit.Palette.RailStripe, Engine.Rendering.MeshBuilder.Cylinder(0.5f, 0.8f, 10), at + new Vector3(0, 0.5f, 0));
        else kit.Water(from, to, deadAreas);
    }

    Engine.Rendering.Material Paint(FreeMapKit kit, string where) => paint switch
    {
        "Asphalt" => kit.Palette.Asphalt,
        "Concrete" => kit.Palette.Concrete,
        "Sand" => kit.Sand,
        "Ramp" => kit.RampPaint,
        _ => throw new FormatException($"Map '{where}' names an unknown paint '{paint}'."),
    };
}

/// <summary>The ring road round the map: its four sides' lines, their width and the corner roundabouts' radius.</summary>
[Serializable]
public sealed class MapRing
{
    public float west, east, south, north;
    public float width = 16;
    public float corner = 11.52f;

    internal void Place(FreeMapKit kit, string name)
    {
        Vector3 nw = new(west, 0, north), ne = new(east, 0, north), se = new(east, 0, south), sw = new(west, 0, south);
        kit.Road(name + " north", nw, ne, width);
        kit.Road(name + " east", ne, se, width);
        kit.Road(name + " south", se, sw, width);
        kit.Road(name + " west", sw, nw, width);
        foreach (var at in new[] { nw, ne, se, sw }) kit.Roundabout("Corner", at, corner);
    }

    /// <summary>Where a road from <paramref name="start"/> meets the named side, running straight across to it.</summary>
    internal Vector3 Reach(Vector3 start, string side, string where) => side switch
    {
        "north" => start with { Z = north },
        "south" => start with { Z = south },
        "east" => start with { X = east },
        "west" => start with { X = west },
        _ => throw new FormatException($"Map '{where}' names an unknown side of the ring '{side}'."),
    };
}

/// <summary>Where something stands and which way it faces (degrees about Y).</summary>
[Serializable]
public sealed class MapMarker
{
    public Vector3 at;
    public float yaw;
}

/// <summary>
/// The courier course over the pond: its two end platforms, the middle platform, their height, the water
/// and sand under them, and the roads that lead in and out.
/// </summary>
[Serializable]
public sealed class MapCourier
{
    public Vector3 west, east, middle;
    public float height;
    public MapPlacement[] ground = Array.Empty<MapPlacement>();
    public MapPlacement approach = new();
    public MapPlacement exit = new();
}

/// <summary>The flag poles along the stunt strip: on each of the x lines, count of them from firstZ, step apart.</summary>
[Serializable]
public sealed class MapFlags
{
    public float[] x = Array.Empty<float>();
    public float firstZ, step;
    public int count;
}

/// <summary>Trees and rocks scattered by a seed over their areas, kept off the ring and out of the clearings inside it.</summary>
[Serializable]
public sealed class MapScenery
{
    public int seed;
    public int trees, rocks;
    public Vector2 treesMin, treesMax, rocksMin, rocksMax;
    /// <summary>How far either side of the ring's lines nothing stands.</summary>
    public float ringMargin;
    /// <summary>How far beyond the ring's lines the clearings reach.</summary>
    public float insideMargin;
    public MapArea[] clearings = Array.Empty<MapArea>();
}

/// <summary>An open rectangle of the ground plane, X by Z.</summary>
[Serializable]
public sealed class MapArea
{
    public Vector2 min, max;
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
