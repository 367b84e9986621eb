/*
 * Turns a car's shape measurements into a small side-view sprite, on request by resource path.
 * Load checks the path, finds the design with that id and fetches its canvas from a shared cache,
 * calling Paint on the first request. Paint converts metres to pixels through one local function
 * and draws from back to front, so the order of its calls decides what covers what.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using StuntGarage.Content.Cars;

namespace StuntGarage.Content.Art;

/// <summary>Side-view pictures of the cars for cards and reward screens, painted from their shapes.</summary>
public static class CarPictures
{
    public const string PathPrefix = "Vehicle/Pictures/";
    const int Width = 256, Height = 128;
    /// <summary>
    /// At 46 pixels per metre the 256-pixel width spans about 5.5 metres, and the 112 pixels above
    /// the ground line about 2.4 metres; a bigger car would be cut off.
    /// </summary>
    const float PixelsPerMetre = 46f, GroundY = 112f;

    static readonly Color Glass = new(0.12f, 0.17f, 0.24f, 0.95f);
    static readonly Color Plastic = new(0.1f, 0.1f, 0.12f);
    static readonly Color Rubber = new(0.06f, 0.06f, 0.07f);
    static readonly Color RimSilver = new(0.75f, 0.77f, 0.8f);

    /// <summary>The picture of a car by path ("Vehicle/Pictures/001"), or null for another path.</summary>
    public static Sprite? Load(string path)
    {
        if (!path.StartsWith(PathPrefix, StringComparison.Ordinal)) return null;
        // The id must match exactly, case included: "Vehicle/Pictures/001" looks for "001". An
        // unknown id ends in null, like a foreign path.
        var shape = Array.Find(CarDesigns.All, d => d.Id == path[PathPrefix.Length..]);
        if (shape == null) return null;
        RasterCanvas? canvas;
        // The lock covers the painting as well as the lookup, so two threads asking for the same
        // car can't both paint it or change the dictionary at once.
        lock (s_painted)
            if (!s_painted.TryGetValue(shape.Id, out canvas)) s_painted[shape.Id] = canvas = Paint(shape);
        return Sprite.Create(canvas.ToTexture());
    }

    // Painted once per process; each load gets its own texture.
    static readonly Dictionary<string, RasterCanvas> s_painted = new();

    /// <summary>
    /// Scales the brightness and keeps the alpha. Channels stop at 1: 0.9 × 1.15 gives 1, not
    /// 1.035. A negative factor isn't caught.
    /// </summary>
    static Color Shade(Color c, float k) => new(MathF.Min(1, c.R * k), MathF.Min(1, c.G * k), MathF.Min(1, c.B * k), c.A);

    /// <summary>
    /// Canvas Y grows downwards while heights grow upwards, so P subtracts the height: a point 1
    /// metre forward and 0.5 up lands at (174, 89).
    /// </summary>
    public static RasterCanvas Paint(CarShape s)
    {
        var c = new RasterCanvas(Width, Height, "Car " + s.Id);
        var paint = Color.FromHex(s.PictureColor);
        // Side view: the car's front to the right, centred.
        Vector2 P(float z, float y) => new(Width / 2f + z * PixelsPerMetre, GroundY - y * PixelsPerMetre);
        // Adapts the body outline's points, whose X is the position along the car and Y the
        // height.
        Vector2 Q(Vector2 zy) => P(zy.X, zy.Y);

        float shadowHalf = s.Length / 2f * PixelsPerMetre;
        c.Fill(new Vector2(Width / 2f - shadowHalf - 8, GroundY - 6), new Vector2(Width / 2f + shadowHalf + 8, GroundY + 6), p =>
        {
            // Dividing by the half-axes turns the ellipse into a unit circle, so one length test
            // decides. A 4-metre car gets a shadow 100 pixels to each side and 5 up and down.
            var d = (p - new Vector2(Width / 2f, GroundY)) / new Vector2(shadowHalf + 8, 5);
            return d.LengthSquared() <= 1;
        }, new Color(0, 0, 0, 0.3f));

        // Forward is positive, so the windscreen's rake is subtracted and the rear window's added:
        // both lean towards the middle of the roof.
        float roofFrontZ = s.WindshieldZ - s.WindshieldRake, roofRearZ = s.RearWindowZ + s.RearRake;
        float pillarZ = (roofFrontZ + roofRearZ) / 2f - 0.05f;
        // Both panes meet the pillar at the lower of the hood and deck heights; the body, painted
        // later, covers whatever it overlaps.
        float sill = Math.Min(s.HoodRear, s.DeckHeight);
        if (s.Open)
        {
            // On an open car the windscreen still ends at roof height but leans back by only 55
            // per cent of the rake.
            c.Line(P(s.WindshieldZ, s.HoodRear), P(s.WindshieldZ - s.WindshieldRake * 0.55f, s.RoofHeight), 3f, Glass);
            c.Polygon(new[] { P(s.RearWindowZ - 0.03f, s.DeckHeight), P(s.RearWindowZ + 0.17f, s.DeckHeight), P(s.RearWindowZ + 0.12f, s.DeckHeight + 0.28f),
                P(s.RearWindowZ + 0.02f, s.DeckHeight + 0.28f) }, Plastic);
        }
        else
        {
            // Roof and pillars in paint, the glass set into them.
            c.Polygon(new[] { P(s.WindshieldZ, s.HoodRear), P(roofFrontZ, s.RoofHeight + 0.04f), P(roofRearZ, s.RoofHeight + 0.04f), P(s.RearWindowZ, s.DeckHeight) }, paint);
            // The inset sets how much paint frames the glass. At the pillar each pane stops 0.042
            // metres short of the centre, leaving a post about 4 pixels wide.
            float inset = 0.07f;
            c.Polygon(new[] { P(s.WindshieldZ - inset * 1.5f, s.HoodRear), P(roofFrontZ - inset * 0.4f, s.RoofHeight - inset * 0.6f),
                P(pillarZ + inset * 0.6f, s.RoofHeight - inset * 0.6f), P(pillarZ + inset * 0.6f, sill) }, Glass);
            c.Polygon(new[] { P(pillarZ - inset * 0.6f, sill), P(pillarZ - inset * 0.6f, s.RoofHeight - inset * 0.6f),
                P(roofRearZ + inset * 0.4f, s.RoofHeight - inset * 0.6f), P(s.RearWindowZ + inset * 1.5f, s.DeckHeight) }, Glass);
        }

        // Dark wheel wells behind the arches.
        foreach (float axle in new[] { s.FrontAxleZ, s.RearAxleZ })
        {
            var well = P(axle, s.WheelHeight);
            float r = 0.45f * PixelsPerMetre, sillY = P(0, s.Ground).Y;
            // Keeps only the part of the disc above the car's underside; "above" means a smaller
            // Y. This has to precede the body, which would otherwise be hidden by the wells.
            c.Fill(well - new Vector2(r), well + new Vector2(r), p => p.Y <= sillY && Vector2.DistanceSquared(p, well) <= r * r, Plastic);
        }
        var outline = CarBodyParts.BodyOutline(s).Select(Q).ToList();
        float top = GroundY - s.RoofHeight * PixelsPerMetre;
        // The paint runs from 1.15 times its brightness at roof height to 0.7 at the ground; the
        // clamp holds points outside that range at the end shades.
        c.Polygon(outline, p => Color.Lerp(Shade(paint, 1.15f), Shade(paint, 0.7f), Math.Clamp((p.Y - top) / (GroundY - top), 0, 1)));
        // A crease along the flank catches the light.
        c.Line(P(s.RearZ + 0.15f, s.NoseHeight + 0.02f), P(s.FrontZ - 0.2f, s.NoseHeight - 0.02f), 1.5f, Color.White.WithAlpha(0.35f));
        if (s.HoodScoop)
            c.Polygon(new[] { P(s.WindshieldZ + 0.25f, s.HoodRear), P(s.WindshieldZ + 0.35f, s.HoodRear + 0.13f), P(s.WindshieldZ + 0.9f, s.HoodRear - 0.02f) }, Plastic);
        if (s.Bed)
            c.Polygon(new[] { P(s.RearWindowZ - 0.03f, s.DeckHeight), P(s.RearZ + 0.1f, s.DeckHeight), P(s.RearZ + 0.1f, s.DeckHeight - 0.08f),
                P(s.RearWindowZ - 0.03f, s.DeckHeight - 0.08f) }, Shade(paint, 0.55f));

        // Kinds without a case draw nothing. The two wings share their form and differ only in
        // height, 0.2 or 0.32 metres above the deck.
        switch (s.Spoiler)
        {
            case SpoilerKind.Wing:
            case SpoilerKind.BigWing:
                float h = s.Spoiler == SpoilerKind.BigWing ? 0.32f : 0.2f, z = s.RearZ + 0.22f;
                c.Line(P(z, s.DeckHeight), P(z, s.DeckHeight + h), 3f, Plastic);
                c.Polygon(new[] { P(z - 0.22f, s.DeckHeight + h + 0.05f), P(z + 0.15f, s.DeckHeight + h + 0.07f), P(z + 0.15f, s.DeckHeight + h + 0.02f),
                    P(z - 0.2f, s.DeckHeight + h) }, Plastic);
                break;
            case SpoilerKind.Lip:
                c.Polygon(new[] { P(s.RearZ + 0.05f, s.DeckHeight + 0.07f), P(s.RearZ + 0.35f, s.DeckHeight - 0.01f), P(s.RearZ + 0.08f, s.DeckHeight - 0.01f) }, Plastic);
                break;
        }
        // An open car is left out because no roof was painted for the rack to sit on.
        if (s.RoofRack && !s.Open)
            c.Line(P(roofFrontZ - 0.15f, s.RoofHeight + 0.11f), P(roofRearZ + 0.15f, s.RoofHeight + 0.11f), 3f, Plastic);

        // The bumpers come after the body so that they cover its ends, and they stick out 2
        // centimetres beyond it.
        c.Polygon(new[] { P(s.FrontZ + 0.02f, s.Ground), P(s.FrontZ + 0.02f, s.Ground + 0.2f), P(s.FrontZ - 0.25f, s.Ground + 0.2f), P(s.FrontZ - 0.25f, s.Ground) }, Plastic);
        c.Polygon(new[] { P(s.RearZ - 0.02f, s.Ground), P(s.RearZ - 0.02f, s.Ground + 0.2f), P(s.RearZ + 0.25f, s.Ground + 0.2f), P(s.RearZ + 0.25f, s.Ground) }, Plastic);
        float headY = (s.NoseHeight + s.HoodFront) / 2f;
        // The corners go in as upper left, then lower right: the smaller Z with the greater height
        // comes first.
        c.RoundRect(P(s.FrontZ - 0.12f, headY + 0.06f), P(s.FrontZ + 0.01f, headY - 0.05f), 1.5f, new Color(1f, 0.95f, 0.75f));
        c.RoundRect(P(s.RearZ - 0.01f, s.TailHeight - 0.06f), P(s.RearZ + 0.1f, s.TailHeight - 0.17f), 1.5f, new Color(0.9f, 0.1f, 0.08f));

        foreach (float axle in new[] { s.FrontAxleZ, s.RearAxleZ })
        {
            // Hub height and tyre radius are the same 0.375, so the tyre just touches the ground
            // line; changing one alone lifts or sinks the wheel.
            var hub = P(axle, 0.375f);
            c.Circle(hub, 0.375f * PixelsPerMetre, Rubber);
            c.Circle(hub, 0.24f * PixelsPerMetre, RimSilver);
            c.Circle(hub, 0.19f * PixelsPerMetre, Shade(RimSilver, 0.55f));
            for (int i = 0; i < 5; i++)
            {
                // Five spokes stand 72 degrees apart. The quarter turn subtracted points the first
                // one straight up, since Y grows downwards.
                float a = MathF.Tau * i / 5 - MathF.PI / 2;
                c.Line(hub, hub + 0.2f * PixelsPerMetre * new Vector2(MathF.Cos(a), MathF.Sin(a)), 3f, RimSilver);
            }
            c.Circle(hub, 0.05f * PixelsPerMetre, Shade(RimSilver, 0.8f));
        }
        return c;
    }
}
