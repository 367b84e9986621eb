/*
 * Checks that the models held by VehicleSettings agree with the car catalogue and carry the
 * children, materials and components looked up here by name or type. The constructor configures
 * the game on the test runtime, after which the tests read the model templates directly, with no
 * scene loaded and no frame stepped. The car test runs once per id in CarDesigns, while the list
 * test ties those models to the catalogue by part number.
 */
using Engine.Rendering;
using Engine;
using StuntGarage;
using StuntGarage.Content.Cars;
using Xunit;

namespace Game.Tests.Content;

/// <summary>The vehicle settings' models match the catalogue and carry the parts the car build uses.</summary>
public class VehicleModelContentTests : GameTest
{
    public VehicleModelContentTests() => GameApp.Configure(Runtime);

    static VehicleSettings Settings => VehicleSettings.Ins!;

    /// <summary>
    /// The part number is the key compared with catalogue ids; a model without PartProperties
    /// throws here and fails the test.
    /// </summary>
    static string PartNo(GameObject model) => model.GetComponent<PartProperties>()!.partNo;

    [Fact]
    public void Model_lists_follow_the_catalogue_orders()
    {
        var catalog = CarCatalog.Ins!;
        // Car ids are sorted on both sides, so only the set and the count must match. Rims and
        // tires are compared unsorted, so their models must also stand in catalogue order.
        Assert.Equal(Enumerable.Range(0, catalog.GetCarLength).Select(i => catalog.GetCarStatsByOrder(i).Id).Order(),
            Settings.carModels.Select(PartNo).Order());
        Assert.Equal(catalog.ListRimStats.Select(r => r.Id), Settings.wheelModels.Select(PartNo));
        Assert.Equal(catalog.ListTireStats.Select(t => t.Id), Settings.tireModels.Select(PartNo));
        foreach (var model in Settings.carModels.Concat(Settings.wheelModels).Concat(Settings.tireModels))
            Assert.NotNull(model);
    }

    [Fact]
    public void Settings_hold_the_effect_templates_and_rates()
    {
        Assert.All(new[] { Settings.OffroadSound, Settings.wheelSandDefault, Settings.NosLightEffect, Settings.HeadLight, Settings.CinematicCameraPositions },
            t => Assert.True(t.IsAlive()));
        Assert.Equal((1f, 8f, 10f), (Settings.CarViewDistanceMultiplier, Settings.UIButtonSensitivity, Settings.UIButtonGravity));
    }

    /// <summary>
    /// Static because xUnit reads the ids before a test instance, and so its configured runtime,
    /// exists.
    /// </summary>
    public static TheoryData<string> CarIds() => new(CarDesigns.All.Select(d => d.Id));

    [Theory]
    [MemberData(nameof(CarIds))]
    public void Every_car_model_has_its_parts_mounts_and_light_groups(string id)
    {
        var car = Settings.GetCarModel(id)!;
        Assert.Equal("Car", car.Tag);
        var chassis = car.Transform.Find("Chassis")!;
        var parts = chassis.Find("Parts")!;
        // The whole body is one renderer, a sub-mesh per material; paint and glass come once each.
        var body = Assert.Single(parts.GetComponentsInChildren<MeshRenderer>(true));
        Assert.Equal(CarBodyParts.Body, body.GameObject.Name);
        var materials = body.SharedMaterials.Select(m => m!.Name).ToArray();
        // A repeated name would shorten the distinct list and fail, so a material can be found by
        // name without ambiguity.
        Assert.Equal(materials.Distinct(), materials);
        // Material i draws sub-mesh i, so a differing count would leave a sub-mesh without its
        // material or a material without use.
        Assert.Equal(body.GetComponent<MeshFilter>()!.SharedMesh!.SubMeshCount, materials.Length);
        foreach (var name in new[] { CarBodyParts.PaintMaterial, CarBodyParts.GlassMaterial, CarBodyParts.SpoilerMaterial, CarBodyParts.BrakeLampMaterial })
            Assert.Contains(name, materials);

        var mounts = chassis.Find("Wheel mounts")!;
        // The order is checked first because the positions below are read by index: 0 and 1 are
        // the front pair, 2 and 3 the rear, left before right.
        Assert.Equal(new[] { "Front left", "Front right", "Rear left", "Rear right" }, mounts.Children.Select(c => c.Name));
        var p = mounts.Children.Select(c => c.LocalPosition).ToArray();
        Assert.True(p[0].X < 0 && p[1].X > 0 && p[2].X < 0 && p[3].X > 0, "left wheels at negative x");
        Assert.True(p[0].Z > p[2].Z && p[1].Z > p[3].Z, "front wheels ahead of the rear");

        // An empty group fails as well as a missing one: each needs at least one child.
        foreach (var group in new[] { "Head lights", "Brake lights", "Back lights", "Reverse lights", "Indicators" })
            Assert.True(chassis.Find(group)!.ChildCount >= 1, group);
        foreach (var mount in new[] { "Camera target", "Hood camera", "Inside camera" })
            Assert.NotNull(chassis.Find(mount));

        // Inactive objects count too. The four WheelColliders asserted below are not among the
        // results of this Collider search, which must find exactly one.
        var collider = Assert.Single(car.GetComponentsInChildren<Collider>(true));
        Assert.Equal("Car", collider.GameObject.Tag);
        Assert.NotNull(car.GetComponent<RigidBody>());
        var controller = car.GetComponent<VehicleController>()!;
        var wheels = new[] { controller.FrontLeftWheel, controller.FrontRightWheel, controller.RearLeftWheel, controller.RearRightWheel };
        Assert.Equal(4, car.GetComponentsInChildren<WheelCollider>(true).Length);
        // The wheels are listed left, right, left, right, so a controller with two sides swapped
        // fails here.
        Assert.Equal(new[] { true, false, true, false }, wheels.Select(w => w!.IsLeft));
        Assert.Same(chassis.GameObject, controller.Chassis);
    }

    [Fact]
    public void Every_rim_model_has_its_caliper_and_brake_disc()
    {
        foreach (var model in Settings.wheelModels)
        {
            // Both parts must sit inside the rim model's own hierarchy; a live reference to an
            // object elsewhere fails.
            var rim = model.GetComponent<RimPart>()!;
            Assert.True(rim.caliper.IsAlive() && rim.caliper.Transform.IsChildOf(model.Transform));
            Assert.True(rim.brakeDisc.IsAlive() && rim.brakeDisc.Transform.IsChildOf(model.Transform));
        }
    }
}
