using System.Numerics;
using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Career;

/// <summary>
/// Chevron boards that announce the bends of a course: red boards with white arrows pointing the way the road
/// turns, on posts beyond the rail on the outside of every bend, from a little before it starts to its end, facing
/// the oncoming car. They are drawn geometry only (no colliders), batched with the course's props, and they stand
/// beyond the outer rail, where the follow camera, trailing the car on the inside of the curve, never passes.
/// </summary>
public static class BendSigns
{
    /// <summary>Bends that turn less than this are taken without warning.</summary>
    public const float MinDegrees = 25f;
    /// <summary>The distance between boards along the bend, and how far before it the first stands.</summary>
    const float Spacing = 16f, Lead = 12f;
    /// <summary>How far beyond the road's edge the boards stand, and the board's size and the height of its lower edge above the road.</summary>
    const float Clearance = 2.4f;
    const float BoardWidth = 2.4f, BoardHeight = 1.3f, BoardLift = 1.3f, PostWidth = 0.16f;

    public static readonly Material Board = new("Chevron board") { Color = Color.FromHex("#D8232A"), Smoothness = 0.3f };
    public static readonly Material Arrow = new("Chevron arrow") { Color = Color.FromHex("#FFFFFF"), Smoothness = 0.3f };

    /// <summary>The boards of every bend of <paramref name="plan"/> into <paramref name="batch"/>; returns the middle of each board's face.</summary>
    public static List<Vector3> Build(CoursePlan plan, MeshBatch batch, TrackPalette palette)
    {
        var faces = new List<Vector3>();
        var board = MeshBuilder.Box(BoardWidth, BoardHeight, 0.12f);
        var bar = MeshBuilder.Box(0.62f, 0.2f, 0.05f);
        foreach (var bend in plan.Bends)
        {
            float side = MathF.Sign(bend.Degrees);
            foreach (var (middle, forward, foot) in Boards(bend))
            {
                float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
                batch.Add(Board, board, middle, yaw);
                // The post, from the ground (or a little under the road, where it stands raised) up to the board.
                float bottom = MathF.Min(0f, foot.Y - 0.5f), top = middle.Y;
                batch.Add(palette.Dark, MeshBuilder.Box(PostWidth, top - bottom, PostWidth), new Vector3(foot.X, (top + bottom) / 2, foot.Z) + forward * 0.12f, yaw);
                // Two chevrons on the face toward the oncoming car, pointing the way the road turns.
                foreach (float x in new[] { -0.45f, 0.45f })
                    foreach (float up in new[] { 1f, -1f })
                    {
                        var local = Matrix4x4.CreateRotationZ(-side * up * MathF.PI / 4f)
                            * Matrix4x4.CreateTranslation(x - side * 0.18f, up * 0.2f, -0.09f);
                        batch.Add(Arrow, bar, local * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(middle));
                    }
                faces.Add(middle - forward * 0.06f);
            }
        }
        return faces;
    }

    /// <summary>
    /// Where the boards of a bend stand (none for a slight one): the middle of each board, the way the road runs there
    /// (the board faces back along it) and the foot of its post beside the road.
    /// </summary>
    public static IEnumerable<(Vector3 Middle, Vector3 Forward, Vector3 Foot)> Boards(CourseBend bend)
    {
        if (MathF.Abs(bend.Degrees) < MinDegrees) yield break;
        float side = MathF.Sign(bend.Degrees);
        int count = Math.Max(2, (int)MathF.Ceiling((bend.Length + Lead) / Spacing) + 1);
        for (int i = 0; i < count; i++)
        {
            // From Lead metres before the bend (along the straight that leads in) to its end.
            float along = -Lead + (bend.Length + Lead) * i / (count - 1);
            var (centre, forward, right) = along < 0 ? Before(bend, along) : bend.At(along / bend.Length);
            // The outside of a right turn is the left of the road.
            var foot = centre - right * (side * (bend.HalfWidth + Clearance));
            yield return (foot + Vector3.UnitY * (BoardLift + BoardHeight / 2), forward, foot);
        }
    }

    // On the straight that leads into the bend, heading as the bend starts.
    static (Vector3, Vector3, Vector3) Before(CourseBend bend, float along)
    {
        var (start, forward, right) = bend.At(0);
        return (start + forward * along, forward, right);
    }
}
