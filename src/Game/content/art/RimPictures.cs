/*
 * Draws wheel rims as 96-pixel pictures from their design: face, spoke count, spoke width and
 * finish colour. Picture finds the design by id, has Paint draw it on first use, keeps the canvas
 * by id and wraps a new texture of it in a sprite. Paint works in layers, from tyre and rim edge
 * to the dark barrel, the face and last the hub, which hides the spokes' inner ends. Name makes a
 * label from the same design without painting.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using StuntGarage.Content.Cars;

namespace StuntGarage.Content.Art;

/// <summary>Front views of the rims for the customisation list, painted from their designs, with a short name each.</summary>
public static class RimPictures
{
    const int Size = 96;
    static readonly Vector2 Centre = new(Size / 2f);
    /// <summary>
    /// Radii in pixels from the centre. They must keep this descending order, and TireOuter must
    /// stay within 48, half the picture, to avoid clipping.
    /// </summary>
    const float TireOuter = 46, TireInner = 33, Barrel = 30, Hub = 8;
    static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);

    // Painted once per process; each picture gets its own texture.
    static readonly Dictionary<string, RasterCanvas> s_painted = new();

    /// <summary>The picture of the rim with catalogue id <paramref name="id"/>, or null for an unknown id.</summary>
    public static Sprite? Picture(string id)
    {
        var design = Array.Find(WheelDesigns.Rims, r => r.Id == id);
        if (design == null) return null;
        RasterCanvas? canvas;
        // The lock is held while painting, so simultaneous requests for one rim paint it once. The
        // stored canvas is not drawn on again, so the texture can be made outside the lock.
        lock (s_painted)
            if (!s_painted.TryGetValue(id, out canvas)) s_painted[id] = canvas = Paint(design);
        return Sprite.Create(canvas.ToTexture());
    }

    /// <summary>What the list calls the rim: its face and spoke count ("5-SPOKE", "DISH").</summary>
    public static string Name(string id)
    {
        var d = Array.Find(WheelDesigns.Rims, r => r.Id == id);
        if (d == null) return "RIM";
        string n = d.Spokes.ToString(CultureInfo.InvariantCulture);
        // Only the two spoke faces show the count. A dish reads STEEL, and a face not listed reads
        // MESH.
        return d.Face switch
        {
            RimFace.Spokes => n + "-SPOKE",
            RimFace.SplitSpokes => "SPLIT " + n,
            RimFace.Turbine => "TURBINE",
            RimFace.Dish => "STEEL",
            _ => "MESH",
        };
    }

    public static RasterCanvas Paint(RimDesign d)
    {
        var c = new RasterCanvas(Size, Size, "Rim " + d.Id);
        var finish = d.Finish;
        var dark = new Color(finish.R * 0.45f, finish.G * 0.45f, finish.B * 0.45f);
        // The added 0.05 lightens even a black finish, and the cap holds bright ones at 1: 0.9
        // would otherwise give 1.085.
        var light = new Color(MathF.Min(1, finish.R * 1.15f + 0.05f), MathF.Min(1, finish.G * 1.15f + 0.05f), MathF.Min(1, finish.B * 1.15f + 0.05f));
        c.Ring(Centre, TireOuter, TireInner, Rubber);
        c.Ring(Centre, TireInner, Barrel, light);
        // The barrel seen through the face.
        c.Circle(Centre, Barrel, new Color(0.1f, 0.1f, 0.12f));
        // A design width of 0.1 gives 6 pixels; the floor of 2.5 keeps thin spokes visible.
        float spoke = MathF.Max(2.5f, d.SpokeWidth * 60f);
        switch (d.Face)
        {
            case RimFace.Dish:
                // The disc covers the dark barrel. Here the spoke count sets the number of holes,
                // which span radii 14 to 24, clear of the hub cap at 10 and the edge at 30.
                c.Circle(Centre, Barrel, finish);
                for (int i = 0; i < d.Spokes; i++)
                    c.Circle(Centre + Polar(i * MathF.Tau / d.Spokes, 19), 5, dark);
                break;
            case RimFace.Mesh:
                for (int i = 0; i < d.Spokes; i++)
                {
                    float a = i * MathF.Tau / d.Spokes;
                    // The two lines swing 0.9 radians, about 52 degrees, to either side, so with
                    // enough spokes they cross their neighbours and form the mesh.
                    c.Line(Centre + Polar(a, Hub), Centre + Polar(a + 0.9f, Barrel), spoke, finish);
                    c.Line(Centre + Polar(a, Hub), Centre + Polar(a - 0.9f, Barrel), spoke, finish);
                }
                break;
            default:
                for (int i = 0; i < d.Spokes; i++)
                {
                    float a = i * MathF.Tau / d.Spokes;
                    if (d.Face == RimFace.SplitSpokes)
                    {
                        // The pair spreads outwards: about 1.3 pixels between centre lines at the
                        // hub and 7 at the barrel.
                        c.Line(Centre + Polar(a - 0.08f, Hub), Centre + Polar(a - 0.12f, Barrel), spoke, finish);
                        c.Line(Centre + Polar(a + 0.08f, Hub), Centre + Polar(a + 0.12f, Barrel), spoke, finish);
                    }
                    else if (d.Face == RimFace.Turbine)
                    {
                        // The blade bends at radius 20. Both segments use the same point there,
                        // and their round ends close the joint.
                        c.Line(Centre + Polar(a, Hub), Centre + Polar(a + 0.35f, 20), spoke, finish);
                        c.Line(Centre + Polar(a + 0.35f, 20), Centre + Polar(a + 0.8f, Barrel), spoke, finish);
                    }
                    else c.Line(Centre + Polar(a, Hub), Centre + Polar(a, Barrel), spoke, finish);
                }
                break;
        }
        // Reaches 2 pixels past the radius where the spokes start, covering their ends.
        c.Circle(Centre, Hub + 2, light);
        c.Circle(Centre, 3, dark);
        return c;
    }

    /// <summary>
    /// Angle 0 points straight down, as y grows downwards, and growing angles turn towards the
    /// right: a quarter turn gives (radius, 0).
    /// </summary>
    static Vector2 Polar(float angle, float radius) => new(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
}
