using System.Numerics;
using Engine;

/// <summary>A closed route through waypoints, smoothed into a Catmull-Rom spline and measured by distance.</summary>
public sealed class WaypointManager : Behaviour
{
    /// <summary>The route's waypoints in order, with a link back to their route.</summary>
    [Serializable]
    public sealed class WaypointNodes
    {
        public WaypointManager? track;
        public Transform[] waypoints = Array.Empty<Transform>();
    }

    /// <summary>A point on the route and the direction the route runs there.</summary>
    public struct RoutePoint
    {
        public Vector3 position;
        public Vector3 direction;

        public RoutePoint(Vector3 position, Vector3 direction)
        {
            this.position = position;
            this.direction = direction;
        }
    }

    public bool smoothNodes = true;
    public int editorVisualisationSubsteps = 100;
    public WaypointNodes listWaypointNodes = new();
    int numNodes;
    Vector3[]? nodes;
    float[]? distances;
    public Vector3 prev2OffSet = new(-10, 0, 0);
    int p0n, p1n, p2n, p3n;
    float i;
    Vector3 P0, P1, P2, P3;

    /// <summary>The length of the closed loop, known once the route has been measured.</summary>
    public float Length { get; private set; }

    public Transform[] Waypoints => listWaypointNodes.waypoints;

    protected override void Awake()
    {
        if (Waypoints.Length > 1) CachePositionsAndDistances();
        numNodes = Waypoints.Length;
    }

    void CachePositionsAndDistances()
    {
        int n = Waypoints.Length;
        nodes = new Vector3[n + 1];
        distances = new float[n + 1];
        float total = 0f;
        for (int k = 0; k <= n; k++)
        {
            var a = Waypoints[k % n];
            var b = Waypoints[(k + 1) % n];
            if (!a.IsAlive() || !b.IsAlive()) continue;
            nodes[k] = a.Position;
            distances[k] = total;
            total += (a.Position - b.Position).Length();
        }
    }

    public RoutePoint GetRoutePoint(float dist)
    {
        var p1 = GetRoutePosition(dist);
        var delta = GetRoutePosition(dist + 0.1f) - p1;
        return new RoutePoint(p1, delta.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(delta));
    }

    public Vector3 GetRoutePosition(float dist)
    {
        // A route of fewer than two waypoints is never measured: it is its only waypoint, or the origin.
        if (nodes == null || distances == null || numNodes < 2)
            return Waypoints.Length > 0 && Waypoints[0].IsAlive() ? Waypoints[0].Position : Vector3.Zero;
        if (Length == 0f) Length = distances[numNodes];
        if (Length <= 0f) return nodes[0];

        dist = Mathf.Repeat(dist, Length);
        int point = 0;
        while (point < numNodes && distances[point] < dist) point++;

        p1n = (point - 1 + numNodes) % numNodes;
        p2n = point;
        i = Mathf.InverseLerp(distances[p1n], distances[p2n], dist);

        if (smoothNodes)
        {
            p0n = (point - 2 + numNodes) % numNodes;
            p2n = point % numNodes;
            p3n = (point + 1) % numNodes;
            P0 = nodes[p0n];
            P1 = nodes[p1n];
            P2 = nodes[p2n];
            P3 = nodes[p3n];
            return CatmullRom(P0, P1, P2, P3, i);
        }
        return Vector3.Lerp(nodes[p1n], nodes[p2n], i);
    }

    /// <summary>The uniform Catmull-Rom point between <paramref name="p1"/> and <paramref name="p2"/>.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float i)
        => 0.5f * (2f * p1 + (p2 - p0) * i + (2f * p0 - 5f * p1 + 4f * p2 - p3) * (i * i) + (3f * p1 - p0 - 3f * p2 + p3) * (i * i * i));
}
