/*
 * Checks how a closed waypoint loop turns distance into position and direction, and how a tracker
 * turns a car's position into progress along it. Route builds a fresh loop in its own scene,
 * mostly the 100-unit square in s_square, so expected points can be worked out by hand. The
 * tracker test then places a car on such a loop and steps the host to let the tracker follow it.
 * The lap test needs no route, since it sets the progress itself.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Legacy;

public sealed class RouteTests : GameTest
{
    static readonly Vector3[] s_square = { new(0, 0, 0), new(100, 0, 0), new(100, 0, 100), new(0, 0, 100) };

    /// <summary>
    /// The scene callback does the building, so the route is carried out through a captured local
    /// that LoadScene must have filled before the return. Waypoints become children in argument
    /// order, which fixes the direction of travel.
    /// </summary>
    WaypointManager Route(bool smooth, params Vector3[] points)
    {
        WaypointManager? route = null;
        LoadScene("route", _ =>
        {
            route = new GameObject("Route").AddComponent<WaypointManager>();
            route.smoothNodes = smooth;
            route.listWaypointNodes.track = route;
            route.listWaypointNodes.waypoints = points.Select((p, i) => GameObject.Create("Waypoint " + i, route.Transform, p).Transform).ToArray();
        });
        return route!;
    }

    [Theory]
    [InlineData(false, 50f, 50f, 0f)]
    [InlineData(false, 450f, 50f, 0f)]     // past the end: round the loop again
    [InlineData(false, -50f, 0f, 50f)]     // before the start: the end of the loop
    [InlineData(false, 150f, 100f, 50f)]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(true, 100f, 100f, 0f)]     // the spline runs through the waypoints
    [InlineData(true, 50f, 50f, -12.5f)]   // and bulges out between them
    [InlineData(true, 350f, -12.5f, 50f)]  // on the closing side
    public void Route_positions_run_round_the_closed_loop(bool smooth, float dist, float x, float z)
    {
        // The square measures 400, so 450 wraps to 50 and -50 to 350, halfway down the last side
        // at z 50. The smooth midpoint matches a Catmull-Rom curve: z = (-100 + 0 + 0 - 100) / 16
        // = -12.5. Length stays 400 with smoothing on.
        var route = Route(smooth, s_square);
        var at = route.GetRoutePosition(dist);
        Assert.Equal(400f, route.Length);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(z, at.Z, 3);
    }

    [Fact]
    public void Route_point_faces_along_the_route()
    {
        var route = Route(false, s_square);
        Assert.Equal(Vector3.UnitX, route.GetRoutePoint(20f).direction);
        Assert.Equal(Vector3.UnitZ, route.GetRoutePoint(120f).direction);
    }

    [Fact]
    public void A_route_of_one_waypoint_is_not_measured()
    {
        var route = Route(true, new Vector3(5, 0, 7));
        Assert.Equal(new Vector3(5, 0, 7), route.GetRoutePosition(30f));
        Assert.Equal(Vector3.Zero, route.GetRoutePoint(30f).direction);
        Assert.Equal(0f, route.Length);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1859.9f, 1)]
    [InlineData(1860f, 2)]
    [InlineData(5580f, 4)]
    public void Lap_counts_a_fixed_lap_length(float progress, int lap)
    {
        // A lap is 1860 long and counting starts at 1: 1859.9 is still lap 1, 1860 opens lap 2,
        // and 5580 = 3 x 1860 opens lap 4.
        var tracker = Make<TrackManager>();
        tracker._progressDistance = progress;
        Assert.Equal(lap, tracker.CurrentLap);
    }

    [Fact]
    public void Tracker_catches_up_with_its_car_and_keeps_the_target_ahead()
    {
        var route = Route(false, s_square);
        var car = GameObject.Create("Car", null, new Vector3(60, 0, 0));
        var tracker = car.AddComponent<TrackManager>();
        tracker._waypointManager = route;
        tracker._target = GameObject.Create("Target").Transform;
        tracker._lato = 5f;
        tracker._latf = 0f;
        tracker._laso = 8f;
        tracker._lasf = 0f;
        Host.StepSeconds(0.5f);
        // It halves the gap to the car each frame, so it closes in from behind and stays behind.
        Assert.InRange(tracker._progressDistance, 59f, 60f);
        Assert.Equal(tracker._progressDistance + 5f, tracker._target.Position.X, 2);
        Assert.Equal(1f, tracker._target.Forward.X, 4);

        // Driving on round the corner moves the progress on.
        car.Transform.Position = new Vector3(100, 0, 30);
        // The corner lies at 100 and the car 30 beyond it, so progress closes in on 130.
        Host.StepSeconds(0.5f);
        Assert.InRange(tracker._progressDistance, 128f, 130f);
        Assert.Equal(1, tracker.CurrentLap);
    }
}
