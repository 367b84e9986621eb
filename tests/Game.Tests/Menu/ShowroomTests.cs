/*
 * Opens the menu on a test host, changes cars, rims, tires and the camera there, and reads the
 * outcome back from scene objects, log lines and the meshes drawn at the wheels. The tests that
 * touch the scene call OpenMenu first, because the singletons they use are taken as present from
 * then on. Where a change has to reach a frame, the host is stepped before the check. The theory
 * on pointer positions is plain arithmetic and needs no menu.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Car;
using StuntGarage.Content.Cars;
using Menu;
using Xunit;

namespace Game.Tests.Menu;

public class ShowroomTests : MenuTest
{
    static HomeEnvironment Showroom => HomeEnvironment.Ins!;

    [Fact]
    public void Each_car_is_built_once_and_showing_the_shown_car_does_nothing()
    {
        OpenMenu();
        var first = TheManager.Ins!.carObject!;
        Showroom.ShowCar(0);
        // Reference equality, so a rebuilt car that looks the same would fail here.
        Assert.Same(first, TheManager.Ins.carObject);
        Showroom.ShowCar(2);
        Host.StepSeconds(0.5f);
        Showroom.ShowCar(0);
        Assert.Same(first, TheManager.Ins.carObject);
        Assert.True(first.ActiveInHierarchy);
        // The spawn line in the log counts builds: car 0 is asked for again after car 2, yet may
        // be logged just once.
        Assert.Equal(1, Logs.Count(l => l.Text == "SPAWN CAR order: 0"));
        Assert.Equal(1, Logs.Count(l => l.Text == "SPAWN CAR order: 2"));
        Assert.False(Showroom.spawnCarTrans.GetChild(2).GameObject.ActiveSelf);
        // The stock is made once: one copy of each rim and tire per wheel.
        int rims = VehicleSettings.Ins!.wheelModels.Length, tires = VehicleSettings.Ins.tireModels.Length;
        // The 8 are the rim and the tire mounted on each of four wheels, which have left the
        // lists. With 7 rims and 5 tires, 48 parts would be 40 in the lists and 8 on the car.
        Assert.Equal(4 * (rims + tires), Showroom.rimListTrans.ChildCount + Showroom.tireListTrans.ChildCount + 8);
    }

    [Theory]
    [InlineData("010", 1.21f)]
    [InlineData("040", 1f)]
    public void A_tire_change_scales_the_rims_on_the_car_by_the_tire_size(string tireId, float scale)
    {
        OpenMenu();
        int tire = Array.FindIndex(CarCatalog.Ins!.ListTireStats, t => t.Id == tireId);
        // The tire goes on first, so the rim mounted after it has to pick up the size of a tire
        // already fitted.
        Showroom.ChangeTire(tire);
        Showroom.ChangeRim(3);
        var mounts = TheManager.Ins!.carKeeper!.wheelPositions;
        Assert.All(new[] { 0, 1, 2, 3 }, w =>
        {
            // One rim and one tire: the parts worn before must have left the mount.
            Assert.Equal(2, mounts[w].ChildCount);
            Assert.Same(Showroom.rimFL[3].Transform.Parent, mounts[0]);
            // X runs along the axle, so the rim's width stays at 1 while its radius, in Y and Z,
            // is scaled.
            Assert.Equal(new Vector3(1, scale, scale), Showroom.RimOf(w, 3).Transform.LocalScale);
        });
        Assert.Equal(180f, Showroom.RimOf(1, 3).Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(0f, Showroom.RimOf(2, 3).Transform.LocalEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(4, "070", 2)]
    [InlineData(2, "010", 6)]
    [InlineData(6, "040", 0)]
    public void A_rim_or_tire_change_shows_at_once_on_every_wheel_in_two_draws(int rim, string tireId, int rimBefore)
    {
        OpenMenu();
        int tire = Array.FindIndex(CarCatalog.Ins!.ListTireStats, t => t.Id == tireId);
        Showroom.ChangeRim(rimBefore);
        // This frame draws the earlier rim, so the later check that it is gone has something to
        // disprove.
        Host.Step();
        Showroom.ChangeTire(tire);
        Showroom.ChangeRim(rim);
        Host.Step();
        var design = WheelDesigns.Rims.Single(d => d.Id == Showroom.RimOf(0, rim).GetComponent<PartProperties>()!.partNo);
        var before = WheelDesigns.Rims.Single(d => d.Id == Showroom.RimOf(0, rimBefore).GetComponent<PartProperties>()!.partNo);
        var tireDesign = WheelDesigns.Tires.Single(d => d.Id == tireId);
        var mounts = TheManager.Ins!.carKeeper!.wheelPositions;
        Assert.All(new[] { 0, 1, 2, 3 }, w =>
        {
            var (draws, colors) = WheelDraws.Drawn(mounts[w]);
            // One draw for what spins, one for the caliper.
            Assert.Equal(2, draws);
            Assert.True(WheelDraws.Shows(colors, design.Finish, design.Shine), $"wheel {w} shows rim {design.Id}'s finish");
            Assert.False(WheelDraws.Shows(colors, before.Finish, before.Shine), $"wheel {w} still shows rim {before.Id}");
            Assert.True(WheelDraws.Shows(colors, new Color(0.07f, 0.07f, 0.075f), 0.15f), $"wheel {w} shows the tread");
            // The tread reaches the fitted tire's radius; the rim's finish stays inside the scaled rim.
            var mesh = mounts[w].GetComponentsInChildren<MeshFilter>().Single(f => f.GetComponent<MeshRenderer>()!.Enabled && f.SharedMesh!.Colors.Length > 0).SharedMesh!;
            // Largest distance from the axle among the vertices whose colour passes; it throws
            // when none does.
            float Radius(Func<Color, bool> pick) => Enumerable.Range(0, mesh.Vertices.Length).Where(i => pick(mesh.Colors[i]))
                .Max(i => new Vector2(mesh.Vertices[i].Y, mesh.Vertices[i].Z).Length());
            Assert.InRange(Radius(c => c.R < 0.1f && c.A < 0.2f), tireDesign.OuterRadius - 0.001f, tireDesign.OuterRadius + 0.03f);
            float s = TheManager.Ins.CurrentRimSize(tireId);
            // The band scales with the rim: at s = 1.21 the inner margin of 0.03 becomes 0.0363.
            Assert.InRange(Radius(c => WheelDraws.Shows(new List<Color> { c }, design.Finish, design.Shine)), (WheelDesigns.RimRadius - 0.03f) * s, (WheelDesigns.RimRadius + 0.01f) * s);
        });
    }

    [Fact]
    public void A_pitch_left_above_the_range_by_a_scripted_turn_is_held_at_the_upper_limit()
    {
        OpenMenu();
        var pivot = CameraControl.Ins!.rotateAroundPivot;
        pivot.enableRotate = true;
        // A pitch of 60 is written straight to the transform, past the drag input, and a single
        // step must bring it down to 49.9.
        pivot.Transform.EulerAngles = new Vector3(60, 30, 0);
        Host.Step();
        Assert.Equal(49.9f, pivot.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void A_drag_begun_in_the_garage_starts_the_orbit_and_opens_customisation()
    {
        OpenMenu();
        States.GoIn("MENU");
        Host.StepSeconds(0.5f);
        States.GoIn("GARAGE");
        Host.StepSeconds(0.5f);
        var drag = CameraControl.Ins!.DragScreenArea;
        // Raised by hand in place of a real pointer; without a subscriber this line throws.
        drag.Event_OnBeginDrag!(new PointerEventData());
        Assert.True(CameraControl.Ins.rotateAroundPivot.enableRotate);
        Assert.Equal("CUSTOMIZE", States.CurrentState);
    }

    /// <summary>
    /// The centre is taken in whole pixels: for 1281 by 721 it is (640, 360), so (1140 - 640) / 500
    /// = 1 and (110 - 360) / 500 = -0.5. A centre of 640.5 would give 0.999 and fail the exact
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640, 360, 0, 0)]
    [InlineData(1281, 721, 1140, 110, 1, -0.5f)]
    public void Pointer_positions_count_from_the_screen_centre_in_drag_units(int w, int h, float x, float y, float ux, float uy)
        => Assert.Equal(new Vector2(ux, uy), DragScreen.ToDragUnits(new Vector2(x, y), w, h));
}
