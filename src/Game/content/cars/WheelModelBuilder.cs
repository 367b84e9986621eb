using System.Numerics;
using Engine;
using Engine.Rendering;
using StuntGarage.Gameplay.Car;

namespace StuntGarage.Content.Cars;

/// <summary>
/// Builds the rim and tire model templates. Both turn about their local x axis; the rim's face looks
/// along -x (outward on a left wheel; right wheels are turned round), its brake disc and caliper sit inboard.
/// </summary>
public static class WheelModelBuilder
{
    static readonly Color Rubber = new(0.07f, 0.07f, 0.075f);
    static readonly Color DiscSteel = new(0.45f, 0.46f, 0.48f);
    static readonly Color CaliperRed = new(0.78f, 0.1f, 0.08f);
    static readonly Color HoleShadow = new(0.03f, 0.03f, 0.035f);

    /// <summary>The share of the showroom's segments round a wheel that a driven car's wheels are built with.</summary>
    const float CoarseDetail = 0.5f;

    static int Segments(int full, float detail) => Math.Max(6, (int)MathF.Round(full * detail));

    public static GameObject BuildRim(RimDesign d)
    {
        var root = new GameObject("Rim " + d.Id);
        var part = root.AddComponent<PartProperties>();
        part.partNo = d.Id;
        part.name = d.Face.ToString();

        // The face and its holes spin together: one renderer, a sub-mesh each. The tire's drum casts for it.
        var finish = ModelParts.Paint("Rim finish", d.Finish, d.Shine);
        var holeShadow = ModelParts.Paint("Hole shadow", HoleShadow, 0.1f);
        var face = ModelParts.AddMerged(root.Transform, "Face", FaceShapes(d, 1f, finish, holeShadow));
        face.CastShadows = false;
        AddCoarse(face, ModelParts.Merged("Face", FaceShapes(d, CoarseDetail, finish, holeShadow)).mesh);

        var rim = root.AddComponent<RimPart>();
        // Disc and caliper sit inside the tire: the tire's drum casts for them.
        var discRenderer = ModelParts.Add(root.Transform, "Brake disc", BrakeDisc(1f), ModelParts.Paint("Disc", DiscSteel, 0.5f));
        discRenderer.CastShadows = false;
        AddCoarse(discRenderer, BrakeDisc(CoarseDetail).ToMesh("Brake disc"));
        rim.brakeDisc = discRenderer.GameObject;
        var caliper = new MeshBuilder();
        caliper.Box(new Vector3(0.03f, 0.15f, 0.08f), new Vector3(0.07f, 0.1f, 0.16f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        var caliperRenderer = ModelParts.Add(root.Transform, "Caliper", caliper, ModelParts.Paint("Caliper paint", CaliperRed, 0.6f));
        caliperRenderer.CastShadows = false;
        rim.caliper = caliperRenderer.GameObject;
        return root;
    }

    /// <summary>The rim's barrel, hub and face with <paramref name="detail"/> of the full segments round it, and the holes of a dish face.</summary>
    static (MeshBuilder, Material)[] FaceShapes(RimDesign d, float detail, Material finish, Material holeShadow)
    {
        const float R = WheelDesigns.RimRadius, W = WheelDesigns.RimWidth;
        float faceX = -W / 2f + d.DishDepth;
        var face = new MeshBuilder();
        // The barrel with its outer lip.
        face.Revolve(new[] { new Vector2(-W / 2f, R - 0.035f), new Vector2(-W / 2f - 0.01f, R + 0.005f), new Vector2(W / 2f, R),
            new Vector2(W / 2f, R - 0.03f) }, new Vector2(0, R - 0.015f), Segments(36, detail));
        face.Disc(faceX - 0.02f, faceX + 0.03f, 0.065f, Segments(20, detail));
        face.Disc(faceX - 0.035f, faceX - 0.02f, 0.035f, Segments(12, detail));
        float hub = 0.06f, tip = R - 0.025f, mid = (hub + tip) / 2f, len = tip - hub;
        for (int i = 0; i < d.Spokes; i++)
        {
            float a = MathF.Tau * i / d.Spokes;
            switch (d.Face)
            {
                case RimFace.Spokes:
                    Spoke(face, faceX, a, mid, len, d.SpokeWidth);
                    break;
                case RimFace.SplitSpokes:
                    Spoke(face, faceX, a - 0.09f, mid, len, d.SpokeWidth);
                    Spoke(face, faceX, a + 0.09f, mid, len, d.SpokeWidth);
                    break;
                case RimFace.Turbine:
                    for (int k = 0; k < 4; k++)
                        Spoke(face, faceX, a + k * 0.16f, hub + len * (k + 0.5f) / 4f, len / 4f + 0.012f, d.SpokeWidth);
                    break;
                case RimFace.Mesh:
                    Spoke(face, faceX, a, mid, len, d.SpokeWidth, 0.55f);
                    Spoke(face, faceX, a, mid, len, d.SpokeWidth, -0.55f);
                    break;
                case RimFace.Dish:
                    break;
            }
        }
        var holes = new MeshBuilder();
        if (d.Face == RimFace.Dish)
        {
            face.Disc(faceX, faceX + 0.02f, tip, Segments(36, detail));
            for (int i = 0; i < d.Spokes; i++)
            {
                float a = MathF.Tau * (i + 0.5f) / d.Spokes;
                holes.Disc(faceX - 0.004f, faceX + 0.001f, 0.033f, Segments(14, detail), at: new Vector3(0, mid * MathF.Cos(a), mid * MathF.Sin(a)));
            }
        }
        return new[] { (face, finish), (holes, holeShadow) };
    }

    static MeshBuilder BrakeDisc(float detail)
    {
        var disc = new MeshBuilder();
        disc.Disc(0.03f, 0.055f, 0.19f, Segments(28, detail));
        disc.Disc(0.055f, 0.07f, 0.08f, Segments(16, detail));
        return disc;
    }

    static void AddCoarse(MeshRenderer renderer, Mesh mesh) => renderer.GameObject.AddComponent<CoarseMesh>().mesh = mesh;

    /// <summary>A spoke from the hub out, at angle <paramref name="a"/> about the axle, leaning by <paramref name="lean"/>.</summary>
    static void Spoke(MeshBuilder b, float x, float a, float radius, float length, float width, float lean = 0f)
    {
        var center = new Vector3(x, radius * MathF.Cos(a), radius * MathF.Sin(a));
        // The box's long y side is turned to point outward. Dividing by the cosine keeps the
        // radial reach: at lean 0.55, 0.175 becomes about 0.205. The lean must stay under a
        // quarter turn.
        b.Box(center, new Vector3(0.03f, length / MathF.Cos(lean), width), Quaternion.CreateFromAxisAngle(Vector3.UnitX, a + lean));
    }

    public static GameObject BuildTire(TireDesign d)
    {
        var root = new GameObject("Tire " + d.Id);
        var part = root.AddComponent<PartProperties>();
        part.partNo = d.Id;
        part.name = d.Id;
        var rubber = ModelParts.Paint("Rubber", Rubber, 0.15f);
        // The sun sees a wheel as a solid drum: a plain one casts for the tread, the rim and the disc.
        var tread = ModelParts.Add(root.Transform, "Tread", Tread(d, 1f), rubber);
        tread.CastShadows = false;
        AddCoarse(tread, Tread(d, CoarseDetail).ToMesh("Tread"));
        var drum = new MeshBuilder();
        drum.Disc(-d.Width / 2f, d.Width / 2f, d.OuterRadius, 16);
        ModelParts.Add(root.Transform, "Shadow", drum, ModelParts.Paint("Shadow", Rubber)).ShadowsOnly = true;
        return root;
    }

    /// <summary>The tire's rubber with <paramref name="detail"/> of the full segments and tread blocks round it.</summary>
    static MeshBuilder Tread(TireDesign d, float detail)
    {
        float inner = WheelDesigns.RimRadius * d.RimScale - 0.005f, outer = d.OuterRadius, w = d.Width / 2f;
        float round = MathF.Min(0.05f, (outer - inner) * 0.45f);
        var tire = new MeshBuilder();
        tire.Revolve(new[]
        {
            new Vector2(-w + 0.02f, inner), new Vector2(-w, inner + 0.02f), new Vector2(-w, outer - round), new Vector2(-w + round * 0.5f, outer - round * 0.2f),
            new Vector2(-w + round, outer), new Vector2(w - round, outer), new Vector2(w - round * 0.5f, outer - round * 0.2f), new Vector2(w, outer - round),
            new Vector2(w, inner + 0.02f), new Vector2(w - 0.02f, inner),
        }, new Vector2(0, (inner + outer) / 2f), Segments(40, detail));
        // Tall sidewalls get chunky tread blocks, low profiles a plain slick band. Fewer blocks are longer, so the tread reads the same.
        if (outer - inner > 0.14f)
        {
            int blocks = Segments(24, detail);
            float length = 0.06f * 24 / blocks;
            for (int i = 0; i < blocks; i++)
            {
                float a = MathF.Tau * i / blocks;
                foreach (float side in new[] { -1f, 1f })
                    tire.Box(new Vector3(side * w * 0.45f, (outer + 0.008f) * MathF.Cos(a + side * 0.06f), (outer + 0.008f) * MathF.Sin(a + side * 0.06f)),
                        new Vector3(w * 0.75f, 0.025f, length), Quaternion.CreateFromAxisAngle(Vector3.UnitX, a + side * 0.06f));
            }
        }
        return tire;
    }
}
