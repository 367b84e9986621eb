using System.Numerics;
using Engine;
using Engine.Rendering;
using StuntGarage.Gameplay.Race;

namespace Game.Tests.Cameras;

/// <summary>
/// What a camera sees of a course: whether a point is in its picture, the first solid collider or course mesh
/// between it and a point, and how large the car is in its picture.
/// </summary>
internal sealed class CameraSight
{
    readonly List<(Vector3 A, Vector3 B, Vector3 C)> _triangles;

    CameraSight(List<(Vector3 A, Vector3 B, Vector3 C)> triangles) => _triangles = triangles;

    public int TriangleCount => _triangles.Count;

    /// <summary>
    /// The batched meshes under objects named <paramref name="groups"/> (the course's "Scenery", "Props", "Road") as
    /// world-space triangles; they have no colliders to cast against. Lakes and the ground lie flat and are left out.
    /// </summary>
    public static CameraSight Of(params string[] groups)
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (var filter in EngineObject.FindObjectsOfType<MeshFilter>())
        {
            string? group = filter.Transform.Parent?.GameObject.Name;
            if (group == null || !groups.Contains(group) || !filter.GameObject.Name.StartsWith(group + " ", StringComparison.Ordinal)
                || filter.GameObject.GetComponent<MeshRenderer>()?.SharedMaterial?.Name == "Water") continue;
            var mesh = filter.SharedMesh!;
            var world = filter.Transform.LocalToWorldMatrix;
            var v = mesh.Vertices.Select(p => Vector3.Transform(p, world)).ToArray();
            var t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3) triangles.Add((v[t[i]], v[t[i + 1]], v[t[i + 2]]));
        }
        return new CameraSight(triangles);
    }

    /// <summary>Where a point falls in the camera's picture: inside, with a small margin, and in front.</summary>
    public static bool InView(Camera camera, Vector3 point, float margin = 0.02f)
    {
        var v = camera.WorldToViewportPoint(point);
        return v.Z > camera.NearClipPlane && v.X > margin && v.X < 1 - margin && v.Y > margin && v.Y < 1 - margin;
    }

    /// <summary>The first solid collider between the camera and the point, other than the car's own and the barrels.</summary>
    public static RaycastHit? Between(Vector3 from, Vector3 to, RigidBody car)
    {
        var hits = new RaycastHit[16];
        var direction = to - from;
        int n = Engine.Physics.RaycastAll(from, Vector3.Normalize(direction), hits, direction.Length(), Engine.Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore, car);
        RaycastHit? first = null;
        for (int i = 0; i < n; i++)
            if (!hits[i].Collider.CompareTag(TrackTags.Barrel) && (first == null || hits[i].Distance < first.Value.Distance)) first = hits[i];
        return first;
    }

    /// <summary>Whether a course mesh stands between the two points.</summary>
    public bool Hidden(Vector3 from, Vector3 to) => Nearest(from, Vector3.Normalize(to - from)) < Vector3.Distance(from, to);

    /// <summary>The distance along the ray to the nearest triangle it crosses (either face), or infinity.</summary>
    public float Nearest(Vector3 from, Vector3 direction)
    {
        float best = float.PositiveInfinity;
        foreach (var (a, b, c) in _triangles)
        {
            Vector3 e1 = b - a, e2 = c - a, p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-8f) continue;
            var s = from - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(direction, q) / det;
            if (w < 0 || u + w > 1) continue;
            float d = Vector3.Dot(e2, q) / det;
            if (d > 0 && d < best) best = d;
        }
        return best;
    }

    /// <summary>The stunt banner's panel in the picture (viewport units, origin lower left), shown or not: where it shows when it does.</summary>
    public static (Vector2 Min, Vector2 Max) StuntBanner(Camera? camera = null)
    {
        var noti = EngineObject.FindObjectOfType<SpecialActionNoti>(true) ?? throw new InvalidOperationException("no stunt banner");
        return InPicture(noti.banner!.GameObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect, camera);
    }

    /// <summary>
    /// A screen rectangle in viewport units: of <paramref name="camera"/>'s picture (which starts above a banner's
    /// strip, as the canvases do), or of the whole window without one.
    /// </summary>
    static (Vector2 Min, Vector2 Max) InPicture(Engine.UI.Rect rect, Camera? camera)
    {
        var origin = new Vector2(0, camera?.PixelY ?? 0);
        var size = camera == null ? new Vector2(Runtime.Current.ScreenWidth, Runtime.Current.ScreenHeight) : new Vector2(camera.PixelWidth, camera.PixelHeight);
        return ((new Vector2(rect.XMin, rect.YMin) - origin) / size, (new Vector2(rect.XMax, rect.YMax) - origin) / size);
    }

    /// <summary>
    /// The boxes of the race HUD's driving buttons shown now (gas, brake, drift, NOS, the steering arrows), in the
    /// viewport units of <paramref name="camera"/>'s picture (which starts above a banner's strip, as the canvases do).
    /// </summary>
    public static List<(string Name, (Vector2 Min, Vector2 Max) Box)> DriveButtons(Camera camera)
    {
        var boxes = new List<(string, (Vector2, Vector2))>();
        foreach (var button in EngineObject.FindObjectsOfType<DriveButton>())
            if (button.GameObject.ActiveInHierarchy && button.GameObject.GetComponent<Engine.UI.RectTransform>() is { } rect)
                boxes.Add((button.GameObject.Name, InPicture(rect.ScreenRect, camera)));
        return boxes;
    }

    /// <summary>
    /// The share of the car that <paramref name="boxes"/> cover in <paramref name="camera"/>'s picture: points spread
    /// through each of its drawn meshes' own boxes (turned with the car, so a car seen at an angle is not padded out
    /// to a larger square), counted where they fall inside any of the boxes.
    /// </summary>
    public static float Covered(Camera camera, GameObject car, IEnumerable<(Vector2 Min, Vector2 Max)> boxes)
    {
        var list = boxes.ToList();
        int points = 0, covered = 0;
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || !renderer.GameObject.ActiveInHierarchy || renderer.GameObject.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
            var b = mesh.Bounds;
            var world = renderer.Transform.LocalToWorldMatrix;
            for (int i = 0; i < 27; i++)
            {
                var local = b.Center + b.Extents * new Vector3(i % 3 - 1, i / 3 % 3 - 1, i / 9 - 1) * 0.8f;
                var v = camera.WorldToViewportPoint(Vector3.Transform(local, world));
                if (v.Z <= 0) continue;
                points++;
                if (list.Any(box => v.X > box.Min.X && v.X < box.Max.X && v.Y > box.Min.Y && v.Y < box.Max.Y)) covered++;
            }
        }
        return points == 0 ? 0 : covered / (float)points;
    }

    /// <summary>Whether two boxes of the picture overlap.</summary>
    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
        => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>The car's box in the picture (viewport units, 0 to 1) from the bounds of its drawn meshes; empty when behind the camera.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenBox(Camera camera, GameObject car)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || !renderer.GameObject.ActiveInHierarchy) continue;
            var b = renderer.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = b.Center + new Vector3((i & 1) == 0 ? -b.Extents.X : b.Extents.X, (i & 2) == 0 ? -b.Extents.Y : b.Extents.Y,
                    (i & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
                var v = camera.WorldToViewportPoint(corner);
                if (v.Z <= 0) return (Vector2.Zero, Vector2.Zero);
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }
        }
        return (min, max);
    }
}
