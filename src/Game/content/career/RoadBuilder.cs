using System.Numerics;
using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Career;

/// <summary>
/// Turns the road sections of a plan into meshes and colliders: the asphalt with its kerbs and centre
/// dashes, the concrete skirt and underside, guard rails (raised to catch fences around a fenced jump),
/// support columns and the jump kickers.
/// </summary>
public static class RoadBuilder
{
    const float Thickness = 0.9f;
    const float KerbWidth = 1.1f;
    /// <summary>How high a rail stands over its foot, drawn and solid alike.</summary>
    const float RailHeight = 1.75f;
    const float RailOffset = 0.35f;
    /// <summary>How high a catch fence stands over its road: above a car that leaves a kicker's lip sideways.</summary>
    public const float FenceHeight = 5.5f;

    public static void Build(CoursePlan plan, Transform parent, TrackPalette palette)
    {
        var root = GameObject.Create("Road", parent);
        var batch = new MeshBatch();
        batch.DropUndersides(0);
        batch.ReceiveOnly(palette.Asphalt, palette.Kerb, palette.White);
        int index = 0;
        List<RoadFrame>? previous = null;
        foreach (var section in plan.Sections)
        {
            Section(section, batch, palette);
            Collider(section, root.Transform, index++);
            if (previous != null && previous[^1].Fence && section[0].Fence) GapFences(previous[^1], section[0], batch.For(palette.Rail), root.Transform);
            previous = section;
        }
        batch.Build(root.Transform, "Road");
    }

    static void Section(List<RoadFrame> frames, MeshBatch batch, TrackPalette palette)
    {
        var asphalt = batch.For(palette.Asphalt);
        var concrete = batch.For(palette.Concrete);
        var red = batch.For(palette.Kerb);
        var white = batch.For(palette.White);
        var rail = batch.For(palette.Rail);
        var stripe = batch.For(palette.RailStripe);
        for (int i = 0; i + 1 < frames.Count; i++)
        {
            var a = frames[i];
            var b = frames[i + 1];
            var up = Vector3.Normalize(a.Up + b.Up);
            // A kicker's ramp is painted in warning stripes.
            Strip(b.Kicker ? (i % 2 == 0 ? stripe : batch.For(palette.Dark)) : asphalt, a, b, -a.HalfWidth, a.HalfWidth, 0, up);
            Strip(i % 2 == 0 ? red : white, a, b, -a.HalfWidth, -a.HalfWidth + KerbWidth, 0.03f, up);
            Strip(i % 2 == 0 ? white : red, a, b, a.HalfWidth - KerbWidth, a.HalfWidth, 0.03f, up);
            if (i % 3 == 0) Dash(white, a, b, up);
            // Under the rails the slab runs on to their foot, so no wheel drops between the road and the rail.
            float ea = Edge(a), eb = Edge(b);
            if (a.Rails && b.Rails)
            {
                Strip(concrete, a, b, -ea, -a.HalfWidth, 0, up);
                Strip(concrete, a, b, a.HalfWidth, ea, 0, up);
            }
            // The skirt: both outer sides and the underside.
            foreach (float side in new[] { -1f, 1f })
            {
                var ta = a.Centre + a.Right * (side * ea);
                var tb = b.Centre + b.Right * (side * eb);
                concrete.AddQuad(ta, tb, tb - b.Up * Thickness, ta - a.Up * Thickness, a.Right * side);
            }
            var la = a.Centre - a.Right * ea - a.Up * Thickness;
            var ra = a.Centre + a.Right * ea - a.Up * Thickness;
            var lb = b.Centre - b.Right * eb - b.Up * Thickness;
            var rb = b.Centre + b.Right * eb - b.Up * Thickness;
            concrete.AddQuad(la, ra, rb, lb, -up);
            if (a.Rails && b.Rails) Rails(rail, stripe, a, b);
            if (a.Fence && b.Fence) Fences(rail, stripe, a, b);
            if (i % 4 == 0 && a.Centre.Y > 1.5f) Support(batch, palette, a);
        }
        // The end faces close the slab where a jump cuts it.
        EndFace(concrete, frames[0], -frames[0].Forward);
        EndFace(concrete, frames[^1], frames[^1].Forward);
    }

    /// <summary>How far out the slab reaches from the centre: to the rails' foot where the road has rails, else the road's edge.</summary>
    static float Edge(RoadFrame f) => f.HalfWidth + (f.Rails ? RailOffset : 0f);

    static void Strip(MeshBuilder b, RoadFrame a, RoadFrame c, float from, float to, float lift, Vector3 up)
        => b.AddQuad(a.Centre + a.Right * from + a.Up * lift, a.Centre + a.Right * to + a.Up * lift,
            c.Centre + c.Right * to + c.Up * lift, c.Centre + c.Right * from + c.Up * lift, up);

    static void Dash(MeshBuilder b, RoadFrame a, RoadFrame c, Vector3 up)
    {
        var start = Vector3.Lerp(a.Centre, c.Centre, 0.2f) + up * 0.03f;
        var end = Vector3.Lerp(a.Centre, c.Centre, 0.8f) + up * 0.03f;
        var half = a.Right * 0.18f;
        b.AddQuad(start - half, start + half, end + half, end - half, up);
    }

    static void EndFace(MeshBuilder b, RoadFrame f, Vector3 facing)
    {
        var l = f.Centre - f.Right * Edge(f);
        var r = f.Centre + f.Right * Edge(f);
        b.AddQuad(l, r, r - f.Up * Thickness, l - f.Up * Thickness, facing);
    }

    static void Rails(MeshBuilder rail, MeshBuilder stripe, RoadFrame a, RoadFrame b)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var pa = a.Centre + a.Right * (side * (a.HalfWidth + RailOffset));
            var pb = b.Centre + b.Right * (side * (b.HalfWidth + RailOffset));
            // Two faces, so the rail reads from the road and from outside. It stands upright over a banked road.
            var inward = Level(-a.Right * side);
            rail.AddQuad(pa + Rise(0.35f), pb + Rise(0.35f), pb + Rise(RailHeight), pa + Rise(RailHeight), inward);
            rail.AddQuad(pa + Rise(0.35f), pb + Rise(0.35f), pb + Rise(RailHeight), pa + Rise(RailHeight), -inward);
            // The bands stand a finger's width proud of the face, so the face does not show through them.
            var sa = pa + inward * 0.02f;
            var sb = pb + inward * 0.02f;
            stripe.AddQuad(sa + Rise(0.62f), sb + Rise(0.62f), sb + Rise(0.84f), sa + Rise(0.84f), inward);
            stripe.AddQuad(sa + Rise(RailHeight - 0.3f), sb + Rise(RailHeight - 0.3f), sb + Rise(RailHeight - 0.08f), sa + Rise(RailHeight - 0.08f), inward);
        }
    }

    /// <summary>The catch fence over a rail: a panel from the rail's top to the fence's, banded at the top.</summary>
    static void Fences(MeshBuilder rail, MeshBuilder stripe, RoadFrame a, RoadFrame b)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var pa = a.Centre + a.Right * (side * (a.HalfWidth + RailOffset));
            var pb = b.Centre + b.Right * (side * (b.HalfWidth + RailOffset));
            foreach (float facing in new[] { -side, side })
                rail.AddQuad(pa + Rise(RailHeight), pb + Rise(RailHeight), pb + Rise(FenceHeight), pa + Rise(FenceHeight), Level(a.Right * facing));
            stripe.AddQuad(pa + Rise(FenceHeight - 0.45f), pb + Rise(FenceHeight - 0.45f), pb + Rise(FenceHeight - 0.1f), pa + Rise(FenceHeight - 0.1f), Level(-a.Right * side));
        }
    }

    static Vector3 Rise(float height) => Vector3.UnitY * height;

    /// <summary><paramref name="v"/> laid level: a rail's faces look across the road, not along its bank.</summary>
    static Vector3 Level(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    /// <summary>The fences carried over a jump's gap from the kicker's lip to the landing, as high as the fence over the lip and down past the landing's foot.</summary>
    static void GapFences(RoadFrame lip, RoadFrame landing, MeshBuilder panel, Transform parent)
    {
        float bottom = MathF.Min(lip.Centre.Y, landing.Centre.Y) - 0.55f;
        float top = MathF.Max(lip.Centre.Y, landing.Centre.Y) + FenceHeight;
        foreach (float side in new[] { -1f, 1f })
        {
            var pa = lip.Centre + lip.Right * (side * (lip.HalfWidth + RailOffset));
            var pb = landing.Centre + landing.Right * (side * (landing.HalfWidth + RailOffset));
            Vector3 At(Vector3 p, float y) => new(p.X, y, p.Z);
            foreach (float facing in new[] { -side, side })
                panel.AddQuad(At(pa, bottom), At(pb, bottom), At(pb, top), At(pa, top), lip.Right * facing);
            var ca = RailPoint(lip, side);
            var cb = RailPoint(landing, side);
            Wall(parent, At(ca, bottom), At(cb, bottom), Vector3.UnitY, (top - bottom) / 2, top - bottom);
        }
    }

    static void Support(MeshBatch batch, TrackPalette palette, RoadFrame f)
    {
        float top = f.Centre.Y - Thickness;
        if (top <= 0.2f) return;
        var yaw = MathF.Atan2(f.Forward.X, f.Forward.Z) * 180f / MathF.PI;
        var column = MeshBuilder.Box(1.5f, top, 1.5f);
        batch.Add(palette.Concrete, column, new Vector3(f.Centre.X, top / 2, f.Centre.Z), yaw);
        var cap = MeshBuilder.Box(f.HalfWidth * 1.6f, 0.7f, 1.6f);
        batch.Add(palette.Concrete, cap, new Vector3(f.Centre.X, top - 0.35f, f.Centre.Z), yaw);
    }

    /// <summary>The surface as static triangles, out to the rails' foot, with the rails as walls where the road has them.</summary>
    static void Collider(List<RoadFrame> frames, Transform parent, int index)
    {
        var vertices = new List<Vector3>(frames.Count * 4);
        var indices = new List<int>(frames.Count * 12);
        foreach (var f in frames)
        {
            vertices.Add(f.Centre - f.Right * Edge(f));
            vertices.Add(f.Centre + f.Right * Edge(f));
        }
        for (int i = 0; i + 1 < frames.Count; i++)
        {
            int a = i * 2;
            indices.AddRange(new[] { a, a + 2, a + 1, a + 1, a + 2, a + 3 });
        }
        var go = GameObject.Create("Road collider " + index, parent);
        go.Layer = Layers.Road;
        go.AddComponent<MeshCollider>().SetMesh(vertices.ToArray(), indices.ToArray());
        RailColliders(frames, go.Transform);
    }

    // Solid blocks along the rails, so a fast car cannot slip through a thin wall. A straight run of rail is one
    // block. They stand upright whatever the road's bank, as the rail is drawn: blocks leaning with a bank that grows
    // or eases would meet with the top of one standing further into the road than the other's, an edge that catches
    // a car along the rail. Where the rail turns towards the road, as the outer rail of a bend does, each block runs
    // on a metre into its neighbour, buried behind the neighbour's face: a car pressed on the face near a joint then
    // meets no block's end to push it back. Where the rail turns away, the blocks meet end to end, so no end stands
    // out of the next block's face. A run of fence is its own block, no higher than the fence drawn over every frame
    // of it, and no rail block runs on into a fence's.
    static void RailColliders(List<RoadFrame> frames, Transform parent)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var runs = new List<(int From, int To, bool Fence)>();
            int from = -1;
            bool fenced = false;
            for (int i = 0; i + 2 < frames.Count; i += 2)
            {
                bool railed = frames[i].Rails && frames[i + 1].Rails && frames[i + 2].Rails;
                bool fence = frames[i].Fence && frames[i + 1].Fence && frames[i + 2].Fence;
                if (!railed)
                {
                    if (from >= 0) runs.Add((from, i, fenced));
                    from = -1;
                    continue;
                }
                if (from < 0) { from = i; fenced = fence; continue; }
                // The run goes on while the next step keeps its direction.
                var run = RailPoint(frames[i], side) - RailPoint(frames[from], side);
                var next = RailPoint(frames[i + 2], side) - RailPoint(frames[i], side);
                bool straight = Vector3.Dot(Vector3.Normalize(run), Vector3.Normalize(next)) > 0.99995f;
                if (straight && fence == fenced) continue;
                runs.Add((from, i, fenced));
                from = i;
                fenced = fence;
            }
            int last = (frames.Count - 1) / 2 * 2;
            if (from >= 0 && last > from) runs.Add((from, last, fenced));
            for (int k = 0; k < runs.Count; k++)
            {
                var (a, b, fence) = runs[k];
                float back = k > 0 && runs[k - 1].To == a ? Overlap(frames, runs[k - 1], runs[k], side) : 0.05f;
                float ahead = k + 1 < runs.Count && runs[k + 1].From == b ? Overlap(frames, runs[k + 1], runs[k], side) : 0.05f;
                RailBlock(frames[a], frames[b], side, fence, back, ahead, parent);
            }
        }
    }

    /// <summary>How far the block of <paramref name="run"/> reaches into its neighbour's: a metre where the rail turns towards the road there and the neighbour stands as tall, else a hair.</summary>
    static float Overlap(List<RoadFrame> frames, (int From, int To, bool Fence) neighbour, (int From, int To, bool Fence) run, float side)
    {
        if (run.Fence && !neighbour.Fence) return 0.05f;
        // Both blocks' directions, in the order the road runs.
        var (first, second) = neighbour.From < run.From ? (neighbour, run) : (run, neighbour);
        var inward = Level(-frames[first.To].Right * side);
        var turn = Level(RailPoint(frames[second.To], side) - RailPoint(frames[second.From], side));
        if (Vector3.Dot(turn, inward) <= 1e-4f) return 0.05f;
        float length = Vector3.Distance(RailPoint(frames[neighbour.From], side), RailPoint(frames[neighbour.To], side));
        return MathF.Min(1f, length * 0.4f);
    }

    static Vector3 RailPoint(RoadFrame f, float side) => f.Centre + f.Right * (side * (f.HalfWidth + RailOffset + 0.4f));

    static void RailBlock(RoadFrame a, RoadFrame b, float side, bool fence, float back, float ahead, Transform parent)
    {
        var pa = RailPoint(a, side);
        var pb = RailPoint(b, side);
        var along = Vector3.Normalize(pb - pa);
        // Both stand from just under the road's surface up to the top drawn over them.
        float top = fence ? FenceHeight : RailHeight;
        Wall(parent, pa - along * (back - 0.05f), pb + along * (ahead - 0.05f), Vector3.UnitY, (top - 0.55f) / 2, top + 0.55f);
    }

    /// <summary>A solid block along the rail line from <paramref name="pa"/> to <paramref name="pb"/>, its middle <paramref name="lift"/> above them, <paramref name="height"/> tall.</summary>
    static void Wall(Transform parent, Vector3 pa, Vector3 pb, Vector3 up, float lift, float height)
    {
        var along = pb - pa;
        if (along.LengthSquared() < 1e-4f) return;
        var go = GameObject.Create("Rail", parent, (pa + pb) / 2 + up * lift);
        go.Transform.Rotation = Quaternion.CreateFromRotationMatrix(Basis(Vector3.Normalize(along), up));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, height, along.Length() + 0.1f);
        box.Material = Surfaces.Barrier;
    }

    /// <summary>A rotation whose forward is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    static Matrix4x4 Basis(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        return new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
    }
}
