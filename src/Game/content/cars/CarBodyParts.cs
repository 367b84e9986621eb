/*
 * Turns a CarShape into one merged car body under a parent transform. Build derives shared widths
 * and cabin positions from the shape, fills one MeshBuilder per panel group, pairs each with a
 * material and hands the list to ModelParts.AddMerged. BodyOutline gives the side profile, using
 * SurfaceAt and AddArch for the wheel cut-outs, while SpoilerShape, TrimShape and BumperShape
 * return finished builders for Build to pair. Side profiles are Vector2 points holding z along the
 * car, then height; x is added by the extrusion or box. MaterialOf works after Build and finds a
 * material again by object name and material name.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Cars;

/// <summary>
/// The body of a car model: body, hood, roof, trim, windows, spoiler, bumpers, stripes and lamps, merged
/// into one renderer "Body" with one sub-mesh per material, so a car body costs a draw per material. Body,
/// hood, roof and trim share the paint and both window sets share the glass, so the paint and the glass
/// tint reach every panel through one material each; the spoiler keeps its finish.
/// </summary>
public static class CarBodyParts
{
    /// <summary>
    /// Build gives the merged object this name and MaterialOf searches for it, so both must use the
    /// same constant.
    /// </summary>
    public const string Body = "Body";

    /// <summary>The materials of the body renderer, by name.</summary>
    public const string PaintMaterial = "Body paint", GlassMaterial = "Window glass", SpoilerMaterial = "Spoiler finish",
        BrakeLampMaterial = "Brake lamp";

    static readonly Color Plastic = new(0.09f, 0.095f, 0.11f);
    static readonly Color Carbon = new(0.16f, 0.17f, 0.19f);
    static readonly Color StripeWhite = new(0.95f, 0.95f, 0.92f);

    /// <summary>
    /// CarModelBuilder calls this with the catalogue colours. The parts are placed by fixed offsets
    /// from one another, so a moved edge usually means moving its neighbours too.
    /// </summary>
    public static MeshRenderer Build(CarShape s, Transform parts, Color paint, Color glass)
    {
        // One instance is made here and paired with body, hood, roof and trim alike; a second
        // Paint call for one of them would give that panel its own material, which a repaint
        // through MaterialOf could miss.
        var paintMaterial = ModelParts.Paint(PaintMaterial, paint);
        var glassMaterial = ModelParts.Glass(GlassMaterial, glass);
        var pieces = new List<(MeshBuilder, Material)>();
        float half = s.Width / 2f;
        // The sides start to narrow halfway between underside and nose top: with the default shape
        // at (0.28 + 0.62) / 2 = 0.45 m.
        float shoulderFrom = (s.Ground + s.NoseHeight) / 2f;
        float shoulderIn = half * s.Shoulder;
        float cabinHalf = half * s.CabinTaper;
        // The rakes move the roof edges toward each other from the window bases. With the defaults
        // the windshield base at 0.75 gives a roof front at 0.10, and the rear window base at -1.2
        // gives a roof rear at -0.65.
        float roofFrontZ = s.WindshieldZ - s.WindshieldRake;
        float roofRearZ = s.RearWindowZ + s.RearRake;
        float pillarZ = (roofFrontZ + roofRearZ) / 2f - 0.05f;
        // The cabin glass leans in from the shoulder line to the roof.
        float beltHalf = half - shoulderIn;

        var body = new MeshBuilder();
        body.Extrude(BodyOutline(s), half, shoulderFrom, shoulderIn);
        pieces.Add((body, paintMaterial));

        // The hood is a slab 2.5 cm thick lying on the hood line of BodyOutline, so its front
        // point repeats that outline's (FrontZ - 0.16, HoodFront). It stays 5 cm inside the
        // narrowed top of the body on each side.
        var hood = new MeshBuilder();
        var hoodFront = new Vector2(s.FrontZ - 0.16f, s.HoodFront);
        var hoodRear = new Vector2(s.WindshieldZ + 0.04f, s.HoodRear);
        hood.Extrude(new[] { hoodFront, hoodRear, hoodRear + new Vector2(0, 0.025f), hoodFront + new Vector2(0.02f, 0.025f) },
            beltHalf - 0.05f);
        if (s.HoodScoop)
        {
            // The scoop sits 55% of the way from the hood's front edge to its rear, so its base
            // follows the hood's slope and height on any shape.
            var mid = Vector2.Lerp(hoodFront, hoodRear, 0.55f);
            hood.Extrude(new[] { mid + new Vector2(0.35f, 0.01f), mid + new Vector2(-0.35f, 0.01f), mid + new Vector2(-0.33f, 0.15f), mid + new Vector2(0.1f, 0.13f) }, 0.26f);
        }
        pieces.Add((hood, paintMaterial));

        var windows = new MeshBuilder();
        var backWindows = new MeshBuilder();
        var roof = new MeshBuilder();
        if (s.Open)
        {
            // A windshield frame and roll hoops behind the seats; a small deflector between them.
            var foot = new Vector2(s.WindshieldZ, s.HoodRear - 0.02f);
            // An open car's windshield leans only 55% of the rake, yet still ends at RoofHeight,
            // so it stands steeper than the same shape's closed one would.
            var tip = new Vector2(s.WindshieldZ - s.WindshieldRake * 0.55f, s.RoofHeight);
            windows.Extrude(new[] { foot, foot + new Vector2(0.04f, 0), tip + new Vector2(0.04f, 0), tip }, cabinHalf - 0.05f);
            roof.Extrude(new[] { tip + new Vector2(-0.02f, 0), tip + new Vector2(0.06f, 0), tip + new Vector2(0.06f, 0.04f), tip + new Vector2(-0.02f, 0.04f) }, cabinHalf - 0.03f);
            // The hoops and the deflector hang on this one z, 12 cm ahead of the rear window base,
            // so they move together.
            float hoopZ = s.RearWindowZ + 0.12f;
            foreach (float side in new[] { -1f, 1f })
                roof.Extrude(new[] { new Vector2(hoopZ - 0.15f, s.DeckHeight), new Vector2(hoopZ + 0.05f, s.DeckHeight),
                    new Vector2(hoopZ, s.DeckHeight + 0.28f), new Vector2(hoopZ - 0.1f, s.DeckHeight + 0.28f) }, 0.17f, x0: side * cabinHalf * 0.45f);
            backWindows.Extrude(new[] { new Vector2(hoopZ - 0.02f, s.DeckHeight), new Vector2(hoopZ + 0.02f, s.DeckHeight),
                new Vector2(hoopZ + 0.02f, s.DeckHeight + 0.2f), new Vector2(hoopZ - 0.02f, s.DeckHeight + 0.2f) }, cabinHalf * 0.25f);
        }
        else
        {
            var windshieldFoot = new Vector2(s.WindshieldZ, s.HoodRear);
            var rearFoot = new Vector2(s.RearWindowZ, s.DeckHeight);
            float pillarY = s.RoofHeight;
            // Front and rear side glass share the edge at pillarZ. Its foot takes the lower of
            // hood and deck height, so neither pane ends above the body where the two heights
            // differ.
            var front = new[] { windshieldFoot, new Vector2(roofFrontZ, s.RoofHeight), new Vector2(pillarZ, pillarY),
                new Vector2(pillarZ, Math.Min(s.HoodRear, s.DeckHeight)) };
            var rear = new[] { new Vector2(pillarZ, Math.Min(s.HoodRear, s.DeckHeight)), new Vector2(pillarZ, pillarY),
                new Vector2(roofRearZ, s.RoofHeight), rearFoot };
            // Leaning in by 12% of cabinHalf leaves 88% at the roof, which is the factor roofHalf
            // uses below; change the two together or the roof no longer meets the glass.
            windows.Extrude(front, cabinHalf, s.HoodRear, cabinHalf * 0.12f);
            backWindows.Extrude(rear, cabinHalf, s.DeckHeight, cabinHalf * 0.12f);

            // The roof panel and the pillars in paint.
            float roofHalf = cabinHalf * 0.88f;
            roof.Extrude(new[] { new Vector2(roofFrontZ - 0.03f, s.RoofHeight - 0.01f), new Vector2(roofRearZ + 0.03f, s.RoofHeight - 0.01f),
                new Vector2(roofRearZ + 0.06f, s.RoofHeight + 0.04f), new Vector2(roofFrontZ - 0.07f, s.RoofHeight + 0.04f) }, roofHalf + 0.02f);
            foreach (float side in new[] { -1f, 1f })
            {
                // 0.94 is midway between the glass's full width at the belt and 0.88 at the roof,
                // because the pillars are extruded upright while the glass leans.
                float x = side * (cabinHalf * 0.94f);
                roof.Extrude(new[] { windshieldFoot, windshieldFoot + new Vector2(-0.08f, 0), new Vector2(roofFrontZ - 0.06f, s.RoofHeight),
                    new Vector2(roofFrontZ + 0.02f, s.RoofHeight) }, 0.035f, x0: x);
                // The middle pillar spans 5 cm either side of pillarZ and so covers the seam
                // between the two panes.
                roof.Extrude(new[] { new Vector2(pillarZ - 0.05f, Math.Min(s.HoodRear, s.DeckHeight)), new Vector2(pillarZ + 0.05f, Math.Min(s.HoodRear, s.DeckHeight)),
                    new Vector2(pillarZ + 0.05f, s.RoofHeight), new Vector2(pillarZ - 0.05f, s.RoofHeight) }, 0.035f, x0: x * 1.01f);
                roof.Extrude(new[] { rearFoot, rearFoot + new Vector2(0.1f, 0), new Vector2(roofRearZ + 0.04f, s.RoofHeight),
                    new Vector2(roofRearZ - 0.04f, s.RoofHeight) }, 0.035f, x0: x);
            }
            // Being inside the closed-cabin branch, the rack is left out on an open car even when
            // RoofRack is set.
            if (s.RoofRack)
            {
                foreach (float side in new[] { -1f, 1f })
                    roof.Box(new Vector3(side * roofHalf * 0.8f, s.RoofHeight + 0.09f, (roofFrontZ + roofRearZ) / 2f), new Vector3(0.05f, 0.05f, (roofFrontZ - roofRearZ) * 0.85f));
                // Dividing by 2f keeps the fraction a float, so the three crossbars land at 0, 0.5
                // and 1 between the inset roof ends.
                for (int i = 0; i < 3; i++)
                    roof.Box(new Vector3(0, s.RoofHeight + 0.12f, float.Lerp(roofRearZ + 0.15f, roofFrontZ - 0.15f, i / 2f)), new Vector3(roofHalf * 1.7f, 0.03f, 0.05f));
            }
        }
        pieces.Add((windows, glassMaterial));
        pieces.Add((backWindows, glassMaterial));
        pieces.Add((roof, paintMaterial));

        pieces.Add((SpoilerShape(s, roofRearZ, cabinHalf), ModelParts.Paint(SpoilerMaterial, Carbon, 0.5f)));
        pieces.Add((TrimShape(s, half, beltHalf), paintMaterial));
        pieces.Add((BumperShape(s, half), ModelParts.Paint("Plastic", Plastic, 0.2f)));
        if (s.Stripes)
        {
            var stripes = new MeshBuilder();
            foreach (float x in new[] { -0.16f, 0.16f })
            {
                // The hood's top is 0.025 above the hood line, so a stripe from 0.03 to 0.036
                // floats about 5 mm clear and does not flicker against the paint.
                stripes.Extrude(new[] { new Vector2(s.FrontZ - 0.17f, s.HoodFront + 0.03f), new Vector2(s.WindshieldZ + 0.03f, s.HoodRear + 0.03f),
                    new Vector2(s.WindshieldZ + 0.03f, s.HoodRear + 0.036f), new Vector2(s.FrontZ - 0.17f, s.HoodFront + 0.036f) }, 0.08f, x0: x);
                if (!s.Open)
                    stripes.Box(new Vector3(x, s.RoofHeight + 0.043f, (roofFrontZ + roofRearZ) / 2f), new Vector3(0.16f, 0.006f, (roofFrontZ - roofRearZ) * 0.95f));
            }
            pieces.Add((stripes, ModelParts.Paint("Stripe", StripeWhite, 0.6f)));
        }

        var head = new MeshBuilder();
        var brake = new MeshBuilder();
        // CarModelBuilder places its head and brake light groups at these same heights, with its
        // own formulas and a nearly equal x; move the lamps here and those groups must follow.
        float lampX = half - shoulderIn * 0.3f - 0.28f;
        float headY = (s.NoseHeight + s.HoodFront) / 2f;
        float tailY = s.TailHeight - 0.12f;
        foreach (float side in new[] { -1f, 1f })
        {
            // The minimum keeps lamps visible on very flat noses: heights 0.38 and 0.46 would give
            // only 0.056 m, so 0.07 is used.
            head.Box(new Vector3(side * lampX, headY, s.FrontZ - 0.01f), new Vector3(0.34f, Math.Max(0.07f, (s.HoodFront - s.NoseHeight) * 0.7f), 0.06f));
            brake.Box(new Vector3(side * lampX, tailY, s.RearZ + 0.01f), new Vector3(0.36f, 0.1f, 0.06f));
        }
        pieces.Add((head, ModelParts.Lamp("Head lamp", new Color(1f, 0.97f, 0.85f), 0.9f)));
        pieces.Add((brake, ModelParts.Lamp(BrakeLampMaterial, new Color(0.85f, 0.05f, 0.05f), 0.6f)));
        return ModelParts.AddMerged(parts, Body, pieces);
    }

    /// <summary>The body renderer's material of that name (<see cref="PaintMaterial"/>, ...); null when the body has none.</summary>
    public static Material? MaterialOf(Transform parts, string material)
    {
        // A missing body object, renderer or material list becomes an empty array, so the result
        // is null rather than an exception. Empty slots are skipped and the first name match wins.
        foreach (var m in parts.Find(Body)?.GetComponent<MeshRenderer>()?.SharedMaterials ?? Array.Empty<Material?>())
            if (m != null && m.Name == material) return m;
        return null;
    }

    /// <summary>The side outline: bumpers, hood line, deck and tail, with the wheel arches cut out of the sill.</summary>
    internal static List<Vector2> BodyOutline(CarShape s)
    {
        // Trim and wheel houses are sized to this radius: skirts stop 0.5 m from each axle, and
        // each house is 0.9 m long, twice the radius.
        float arch = 0.45f;
        var p = new List<Vector2>
        {
            new(s.RearZ + 0.06f, s.Ground + 0.12f),
            new(s.RearZ + 0.14f, s.Ground),
        };
        // The outline runs forward along the sill, up the nose and back over the top, so the rear
        // arch must be added before the front one or the outline would cross itself. The ceiling
        // leaves at least 5 cm of body above each arch.
        AddArch(p, s.RearAxleZ, s.WheelHeight, arch, s.Ground, SurfaceAt(s, s.RearAxleZ) - 0.05f);
        AddArch(p, s.FrontAxleZ, s.WheelHeight, arch, s.Ground, SurfaceAt(s, s.FrontAxleZ) - 0.05f);
        p.Add(new(s.FrontZ - 0.14f, s.Ground));
        p.Add(new(s.FrontZ, s.Ground + 0.12f));
        p.Add(new(s.FrontZ, s.NoseHeight));
        p.Add(new(s.FrontZ - 0.16f, s.HoodFront));
        p.Add(new(s.WindshieldZ, s.HoodRear));
        p.Add(new(s.RearWindowZ, s.DeckHeight));
        p.Add(new(s.RearZ + 0.12f, s.DeckHeight - 0.01f));
        p.Add(new(s.RearZ, s.TailHeight));
        return p;
    }

    /// <summary>Height of the hood, deck or tail line above a point along the car.</summary>
    static float SurfaceAt(CarShape s, float z)
    {
        // These are the top points of BodyOutline in rear-to-front order; a change to either list
        // must be made in both, or arches are limited against the wrong surface.
        var line = new[] { new Vector2(s.RearZ, s.TailHeight), new Vector2(s.RearZ + 0.12f, s.DeckHeight - 0.01f), new Vector2(s.RearWindowZ, s.DeckHeight),
            new Vector2(s.WindshieldZ, s.HoodRear), new Vector2(s.FrontZ - 0.16f, s.HoodFront), new Vector2(s.FrontZ, s.NoseHeight) };
        // Takes the first segment whose front end reaches z and interpolates along it. The default
        // front axle at 1.275 lies 44% from windshield base to hood front, giving about 0.858.
        // Points behind the tail get TailHeight, points beyond the nose NoseHeight.
        for (int i = 0; i < line.Length - 1; i++)
            if (z <= line[i + 1].X)
                return float.Lerp(line[i].Y, line[i + 1].Y, Math.Clamp((z - line[i].X) / MathF.Max(1e-4f, line[i + 1].X - line[i].X), 0f, 1f));
        return s.NoseHeight;
    }

    /// <summary>An arch over a wheel, cut from the sill up, kept under the body's top line.</summary>
    static void AddArch(List<Vector2> p, float z, float y, float r, float ground, float ceiling)
    {
        const int Steps = 10;
        // The sine of the angle at which the circle meets the sill, clamped because Asin returns
        // NaN outside -1 to 1. With the defaults (0.28 - 0.37) / 0.45 = -0.2, so the arch meets
        // the sill about 0.44 m either side of the axle.
        float lift = Math.Clamp((ground - y) / r, -1f, 1f);
        float start = MathF.Asin(lift);
        // From the back of the arch over the top to its front.
        for (int i = 0; i <= Steps; i++)
        {
            float a = MathF.PI - start - (MathF.PI - 2 * start) * i / Steps;
            // Math.Clamp throws when ceiling is below ground, so the body must be over 5 cm deep
            // at the axles. The ceiling flattens tall arches: the default front one would peak at
            // 0.82 but stops near 0.808.
            p.Add(new(z + r * MathF.Cos(a), Math.Clamp(y + r * MathF.Sin(a), ground, ceiling)));
        }
    }

    /// <summary>
    /// No kind yields an empty builder: even None gets a small lip from the default case, so the
    /// spoiler material always has geometry.
    /// </summary>
    static MeshBuilder SpoilerShape(CarShape s, float roofRearZ, float cabinHalf)
    {
        var b = new MeshBuilder();
        float deckZ = s.RearZ + 0.22f;
        switch (s.Spoiler)
        {
            case SpoilerKind.Lip:
                b.Extrude(new[] { new Vector2(s.RearZ + 0.1f, s.DeckHeight - 0.01f), new Vector2(s.RearZ + 0.35f, s.DeckHeight - 0.01f),
                    new Vector2(s.RearZ + 0.05f, s.DeckHeight + 0.07f) }, s.Width / 2f * 0.78f);
                break;
            case SpoilerKind.Wing:
            case SpoilerKind.BigWing:
                bool big = s.Spoiler == SpoilerKind.BigWing;
                // The span is a half width, measured from the centre line, so struts and end
                // plates use it directly as an x position. A BigWing on a 1.98 m wide car gets
                // 0.99 * 0.95, about 0.94 m per side.
                float height = big ? 0.32f : 0.2f, span = s.Width / 2f * (big ? 0.95f : 0.8f);
                float y = s.DeckHeight + height;
                b.Extrude(new[] { new Vector2(deckZ - 0.2f, y), new Vector2(deckZ + 0.15f, y + 0.04f), new Vector2(deckZ + 0.12f, y + 0.07f), new Vector2(deckZ - 0.22f, y + 0.05f) }, span);
                foreach (float side in new[] { -1f, 1f })
                {
                    b.Box(new Vector3(side * span * 0.6f, s.DeckHeight + height / 2f, deckZ), new Vector3(0.04f, height, 0.12f));
                    if (big) b.Box(new Vector3(side * span, y + 0.02f, deckZ - 0.03f), new Vector3(0.02f, 0.18f, 0.42f));
                }
                break;
            // The distance tested is DeckLength: the van at 0.02 gets the roof-edge lip, the
            // pickup at 1.75 the deck lip.
            default:
                // A roof-edge lip where the cabin reaches the tail, else a small deck lip.
                if (s.RearWindowZ - s.RearZ < 0.3f && !s.Open)
                    b.Box(new Vector3(0, s.RoofHeight + 0.03f, roofRearZ - 0.05f), new Vector3(cabinHalf * 1.6f, 0.03f, 0.18f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
                else
                    b.Box(new Vector3(0, s.DeckHeight + 0.01f, s.RearZ + 0.1f), new Vector3(s.Width * 0.7f, 0.03f, 0.12f));
                break;
        }
        return b;
    }

    static MeshBuilder TrimShape(CarShape s, float half, float beltHalf)
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            // Side skirt between the arches, and the mirror on its arm.
            float skirtFront = s.FrontAxleZ - 0.5f, skirtRear = s.RearAxleZ + 0.5f;
            // The skirt's length is WheelBase minus 1 m, 1.55 m by default; the test avoids a box
            // of zero or negative length on a shorter wheelbase.
            if (skirtFront > skirtRear)
                b.Box(new Vector3(side * (half + 0.012f), s.Ground + 0.08f, (skirtFront + skirtRear) / 2f), new Vector3(0.05f, 0.12f, skirtFront - skirtRear));
            var mirror = new Vector3(side * (beltHalf + 0.1f), s.HoodRear + 0.1f, s.WindshieldZ - 0.12f);
            b.Box(mirror, new Vector3(0.14f, 0.1f, 0.16f));
            // Subtracting side * 0.08 moves the arm toward the car on both sides, and its inner
            // end reaches 2 cm inside the belt line, so the mirror does not float.
            b.Box(mirror - new Vector3(side * 0.08f, 0.04f, 0), new Vector3(0.08f, 0.03f, 0.05f));
        }
        return b;
    }

    static MeshBuilder BumperShape(CarShape s, float half)
    {
        var b = new MeshBuilder();
        float w = s.Width + 0.04f;
        b.Box(new Vector3(0, s.Ground + 0.1f, s.FrontZ - 0.02f), new Vector3(w * 0.96f, 0.2f, 0.12f));
        b.Box(new Vector3(0, (s.NoseHeight + s.Ground) / 2f + 0.08f, s.FrontZ + 0.005f), new Vector3(s.Width * 0.42f, MathF.Max(0.08f, (s.NoseHeight - s.Ground) * 0.35f), 0.04f));
        b.Box(new Vector3(0, s.Ground + 0.1f, s.RearZ + 0.02f), new Vector3(w * 0.96f, 0.2f, 0.12f));
        // The floor between the wheels closes the view through the arches.
        float inner = s.Track / 2f - 0.16f;
        // Half of Track less 16 cm keeps the floor inboard of the wheel centres, and the same
        // width serves the wheel houses below.
        b.Box(new Vector3(0, s.Ground + 0.12f, (s.FrontAxleZ + s.RearAxleZ) / 2f), new Vector3(inner * 2f, 0.24f, s.Length - 0.3f));
        // Wheel houses inboard of the wheels, so the arches do not show through the car.
        foreach (float z in new[] { s.FrontAxleZ, s.RearAxleZ })
        {
            // The house stays 2 cm under the lower of hood front and deck, so it does not poke
            // through the body. By default that is min(0.79, 0.76) = 0.76.
            float top = MathF.Min(s.WheelHeight + 0.42f, MathF.Min(s.HoodFront, s.DeckHeight) - 0.02f);
            b.Box(new Vector3(0, (s.Ground + top) / 2f, z), new Vector3(inner * 2f, top - s.Ground, 0.9f));
        }
        if (s.Bed)
        {
            float bedFront = s.RearWindowZ - 0.05f, bedRear = s.RearZ + 0.12f;
            // BodyOutline does not change for a bed; this dark plate is laid at deck level
            // instead, its top 5 mm above the deck so that it shows over the paint.
            b.Box(new Vector3(0, s.DeckHeight - 0.005f, (bedFront + bedRear) / 2f), new Vector3(s.Width - 0.22f, 0.02f, bedFront - bedRear));
        }
        return b;
    }
}
