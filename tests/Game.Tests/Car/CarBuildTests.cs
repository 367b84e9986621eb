/*
 * Checks what the car manager builds: race and showroom cars, with their wheels, tuning,
 * suspension and camera. xUnit makes a new instance of the class for each test case, so the
 * CarTest constructor gives every case its own manager and start point. A build call fills the
 * manager's carObject, carKeeper and vehicleController, and the tests read the results there, so
 * the build has to come first. Some results land in static members instead, such as
 * FrontLens.pivot, NOSButton.extraNos and TheManager.Ins.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Car;

public class CarBuildTests : CarTest
{
    [Fact]
    public void The_race_build_makes_a_painted_inactive_car_with_its_wheels_lights_and_full_tank()
    {
        // The ids are car, rim, tire, body paint and glass, in that order, as the checks below
        // show.
        var look = new TheManager.CarProperties("010", "003", "050", "002", "003");
        Manager.CreateCarForGamePlay(look, Start);
        var car = Manager.carObject!;
        var keeper = Manager.carKeeper!;
        var controller = Manager.vehicleController!;

        // The build leaves the car switched off, so searches under it pass true to include
        // inactive objects, and a test that needs it running activates it itself.
        Assert.False(car.ActiveSelf);
        Assert.True(Manager.designForGameplay);
        Assert.Null(car.Transform.Parent);
        Assert.Equal(Start.Position, car.Transform.Position);
        Assert.True(Rotation3.Angle(Start.Rotation, car.Transform.Rotation) < 0.01f);
        Assert.Equal("010", Manager.carStats!.Id);

        var catalog = CarCatalog.Ins!;
        Assert.Equal(catalog.GetBodyPaintStats("002")!.MStats.Color, keeper.carMainMaterial!.Color);
        Assert.Equal(catalog.GetBodyPaintStats("002")!.MStats.Color, keeper.hoodMat!.Color);
        Assert.Equal(catalog.GetGlassStats("003")!.MStats.Color, keeper.windowMat!.Color);
        // The template keeps its own paint.
        var template = VehicleSettings.Ins!.GetCarModel("010")!.GetComponent<CarKeeper>()!;
        Assert.NotSame(template.carMainMaterial, keeper.carMainMaterial);
        Assert.Same(keeper.carMainMaterial, keeper.partsParentPosition!.Find("Body")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        // The one body renderer draws the car's own paint on every panel and its own glass in both window sets.
        var body = keeper.partsParentPosition!.Find("Body")!.GetComponent<MeshRenderer>()!;
        Assert.Contains(keeper.windowMat, body.SharedMaterials);
        // Hood, roof and trim hold the very same material object as the body, so painting one
        // paints them all. An equal colour on a separate copy would not be enough.
        Assert.All(new[] { keeper.hoodMat, keeper.roofMat, keeper.trimMat }, m => Assert.Same(keeper.carMainMaterial, m));
        Assert.Same(keeper.windowMat, keeper.sideBackWindowMat);
        Assert.DoesNotContain(template.windowMat, body.SharedMaterials);

        for (int i = 0; i < 4; i++)
        {
            var rim = keeper.rims[i]!;
            Assert.Equal("003", rim.GetComponent<PartProperties>()!.partNo);
            Assert.Same(keeper.wheelPositions[i], rim.Transform.Parent);
            // Tire 050 gives a rim scale of 0.9, as CurrentRimSize does. Only Y and Z, the wheel's
            // radius, shrink; X, its width, stays 1, and the tire keeps its full size.
            Assert.Equal(new Vector3(1, 0.9f, 0.9f), rim.Transform.LocalScale);
            // Even indexes are the left wheels and odd ones the right, in the order front left,
            // front right, rear left, rear right. The right rims are turned half round about Y.
            Assert.Equal(i % 2 == 0 ? 0f : 180f, rim.Transform.LocalEulerAngles.Y, 1);
            Assert.Equal("050", keeper.tires[i]!.GetComponent<PartProperties>()!.partNo);
            Assert.Equal(Vector3.One, keeper.tires[i]!.Transform.LocalScale);
            Assert.Same(rim.caliper, new[] { controller.FrontLeftWheel, controller.FrontRightWheel, controller.RearLeftWheel, controller.RearRightWheel }[i]!.Caliper);
        }
        Assert.Equal(new Vector3(-1, 1, 1), keeper.rims[1]!.caliper!.Transform.LocalScale);

        var nos = keeper.nosLightEffectParent!;
        Assert.Equal("NosLightEffectParent", nos.Name);
        Assert.False(nos.ActiveSelf);
        Assert.Same(controller.Chassis!.Transform, nos.Transform.Parent);
        Assert.Equal(keeper.brakeLensFlares!.Transform.ChildCount, keeper.nosLights.Length);
        var head = keeper.headLightsParent!;
        Assert.Equal("HeadLight", head.Name);
        Assert.Equal(0f, head.Transform.LocalPosition.X);
        Assert.Equal(10f, head.Transform.LocalEulerAngles.X, 2);

        // Every body part is on layer 9; the lens pivots come after the layer pass.
        Assert.All(keeper.partsParentPosition!.GetComponentsInChildren<Transform>(true).Skip(1)
            .Where(t => t != keeper.headLensPivot && t != keeper.rearLensPivot), t => Assert.Equal(9, t.GameObject.Layer));
        Assert.Equal(new Vector3(0, 1, 4.5f), keeper.headLensPivot!.LocalPosition);
        Assert.Equal(new Vector3(0, 1, -4.5f), keeper.rearLensPivot!.LocalPosition);
        Assert.Same(keeper.headLensPivot, FrontLens.pivot);
        Assert.All(controller.AllWheelColliders, w => Assert.Equal(3000f, w.SuspensionSpring.Damper));
        Assert.Equal(300f, Manager.maxNosTank);
        Assert.Equal(300f, controller.NosAmount);
        Assert.All(car.GetComponentsInChildren<AudioSource>(true), s => Assert.True(s.Mute));
        Assert.Equal(0.18f, controller.FrontLeftWheel!.SuspensionDistance, 4);
        // The copy keeps the template's physics: its mass and the springs fitted for that mass.
        var model = VehicleSettings.Ins!.GetCarModel("010")!;
        Assert.Equal(model.GetComponent<RigidBody>()!.Mass, car.GetComponent<RigidBody>()!.Mass);
        Assert.Equal(model.GetComponent<VehicleController>()!.FrontLeftWheel!.SuspensionSpring.Spring, controller.FrontLeftWheel.SuspensionSpring.Spring);
        // Each spring carries a quarter of the weight at 0.08 m of compression. A car of 1600 kg,
        // for example, would need 400 * 9.81 / 0.08 = 49050 N/m. Changing the mass without
        // refitting the springs breaks this equality.
        Assert.Equal(car.GetComponent<RigidBody>()!.Mass / 4f * 9.81f / 0.08f, controller.FrontLeftWheel.SuspensionSpring.Spring, 1);
    }

    [Theory]
    [InlineData("003")] // a dish face with holes
    [InlineData("007")]
    public void A_driven_car_s_wheels_keep_every_part_of_the_showroom_s_in_about_half_the_triangles(string rimId)
    {
        var rimDesign = StuntGarage.Content.Cars.WheelDesigns.Rims.Single(d => d.Id == rimId);
        var tireDesign = StuntGarage.Content.Cars.WheelDesigns.Tires.Single(d => d.Id == "050");
        (int triangles, HashSet<Color> colours) Wheel(bool coarse)
        {
            var mount = new GameObject("mount").Transform;
            var tire = StuntGarage.Content.Cars.WheelModelBuilder.BuildTire(tireDesign);
            var rim = StuntGarage.Content.Cars.WheelModelBuilder.BuildRim(rimDesign);
            tire.Transform.SetParent(mount, false);
            rim.Transform.SetParent(mount, false);
            // Triangles holds three indexes per triangle, hence the division. The colours go into
            // a set, so it matters which ones occur, not how often.
            var mesh = new StuntGarage.Gameplay.Car.WheelMesh(coarse).Merge(tire, rim)!.GetComponent<MeshFilter>()!.SharedMesh!;
            return (mesh.Triangles.Length / 3, mesh.Colors.ToHashSet());
        }
        var full = Wheel(coarse: false);
        var fewer = Wheel(coarse: true);
        Assert.True(full.colours.SetEquals(fewer.colours), "the coarse wheel shows the tread, rim, holes and disc in their own colours");
        // With 1000 triangles in the full wheel, the coarse one must have 250 to 600. The lower
        // bound catches a mesh that saves triangles by losing too much of its shape.
        Assert.InRange(fewer.triangles, full.triangles / 4, full.triangles * 6 / 10);

        Manager.CreateCarForGamePlay(new TheManager.CarProperties("010", rimId, "050", "002", "003"), Start);
        Assert.All(Manager.carKeeper!.wheelPositions, mount =>
            Assert.Equal(fewer.triangles, mount.GetComponentsInChildren<MeshRenderer>(true).Single(r => r.GameObject.Name == StuntGarage.Gameplay.Car.WheelMesh.MergedName)
                .GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Length / 3));
    }

    [Theory]
    [InlineData("003")]
    [InlineData("007")]
    public void The_race_car_shows_its_rim_and_tread_in_two_draws_a_wheel(string rimId)
    {
        Manager.CreateCarForGamePlay(new TheManager.CarProperties("010", rimId, "050", "002", "003"), Start);
        var design = StuntGarage.Content.Cars.WheelDesigns.Rims.Single(d => d.Id == rimId);
        var keeper = Manager.carKeeper!;
        Manager.carObject!.SetActive(true);
        Assert.All(keeper.wheelPositions, mount =>
        {
            var (draws, colors) = WheelDraws.Drawn(mount);
            Assert.Equal(2, draws);
            Assert.True(WheelDraws.Shows(colors, design.Finish, design.Shine), $"{mount.Name} shows rim {rimId}");
            Assert.True(WheelDraws.Shows(colors, new Color(0.78f, 0.1f, 0.08f), 0.6f), $"{mount.Name} shows its caliper");
        });
        // The caliper stays its own object, posed without the spin.
        Assert.All(keeper.rims, rim => Assert.True(rim!.caliper!.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void Suspension_moves_the_wheels_out_by_the_camber_from_their_current_track()
    {
        Manager.CreateCarForGamePlay(Stock(), Start);
        var c = Manager.vehicleController!;
        // These are the wheel positions before the camber shift, although they are read after the
        // build, which has already moved the wheels once.
        float front = Manager.stockFrontPositionX, rear = Manager.stockRearPositionX;
        // The camber is 2, so the front wheels move out by 2 / 400 = 0.005 and the rear ones by 2
        // / 200 = 0.01. Outwards on the left means a more negative X, hence the flipped signs.
        Assert.Equal(front + 2f / 400f, c.FrontRightWheel!.Transform.LocalPosition.X, 5);
        Assert.Equal(-front - 2f / 400f, c.FrontLeftWheel!.Transform.LocalPosition.X, 5);
        Assert.Equal(rear + 2f / 200f, c.RearRightWheel!.Transform.LocalPosition.X, 5);
        Assert.All(c.AllWheelColliders, w => Assert.Equal(2f, w.CamberAngle));
        // Not idempotent: a second call starts from the moved wheels.
        Manager.SetSuspension();
        Assert.Equal(front + 2f * 2f / 400f, c.FrontRightWheel.Transform.LocalPosition.X, 5);
    }

    /// <summary>
    /// The rows fit simple sums. The delay is 0.9 less X / 30. The speed is 160 plus 1 for each X
    /// level and 5 for each level of E and T together, divided by 1.2. The torque is 800 plus 130
    /// for each level of E and T together, divided by 1.4. In the fourth row E 1, X 3 and T 1 give
    /// 0.8, 168 and 930.
    /// </summary>
    [Theory]
    // E, X, T, R, S, N: gear delay, controller top speed, torque, steering help, turbo, extra NOS, tank.
    [InlineData(15, 15, 15, 15, 15, 15, 0.4f, 250f / 1.2f, 2750f / 1.4f, 0.854286f, 15f / 14f, 0.375f, 300f)]
    [InlineData(0, 20, 0, 20, 20, 0, 0.233333f, 180f / 1.2f, 800f / 1.4f, 1f, 0f, 0f, 100f)]
    [InlineData(0, 0, 0, 0, 0, 7, 0.9f, 160f / 1.2f, 800f / 1.4f, 0.14f, 0f, 0.175f, 100f)]
    [InlineData(1, 3, 1, 0, 0, 8, 0.8f, 168f / 1.2f, 930f / 1.4f, 0.19f, 1f / 14f, 0.2f, 200f)]
    [InlineData(0, 0, 0, 0, 0, 14, 0.9f, 160f / 1.2f, 800f / 1.4f, 0.14f, 0f, 0.35f, 200f)]
    [InlineData(0, 0, 0, 0, 0, 0, 0.9f, 160f / 1.2f, 800f / 1.4f, 0.14f, 0f, 0f, 100f)]
    public void Performance_comes_from_the_stock_values_and_the_levels(int e, int x, int t, int r, int s, int n,
        float gearDelay, float maxSpeed, float torque, float steer, float turbo, float extraNos, float tank)
    {
        Manager.CreateCarForGamePlay(Stock(), Start);
        var custom = Manager.customManager!;
        (custom.currentEngineLevel, custom.currentTransmissionLevel, custom.currentTurboLevel) = (e, x, t);
        (custom.currentTireLevel, custom.currentSuspensionLevel, custom.currentNitroLevel) = (r, s, n);
        Manager.SetCarPerformance();
        var c = Manager.vehicleController!;
        Assert.Equal(gearDelay, c.GearShiftDelay, 4);
        Assert.Equal(maxSpeed, c.MaximumSpeed, 3);
        Assert.Equal(torque, c.EngineTorque, 2);
        Assert.Equal(steer, c.SteeringHelperLinearVelocity, 4);
        Assert.Equal(turbo, c.TurboLevelMultiplier, 4);
        Assert.Equal(extraNos, NOSButton.extraNos, 4);
        // In these rows the tank grows in steps: levels 0 and 7 give 100, 8 and 14 give 200, and
        // 15 gives 300, so the rows sit on both sides of each step. Extra NOS instead rises evenly
        // by 0.025 a level: level 8 gives 0.2.
        Assert.Equal(tank, Manager.maxNosTank);
        Assert.Equal(t > 0, c.UseTurbo);
        Assert.Equal(n > 0, c.UseNos);
        Assert.Equal(6000f, c.BrakeTorque);
        Assert.Equal(WheelDrive.AllWheels, c.DriveType);
        Assert.Equal(x * 0.01f, Manager.transmissionBarMultiplier, 5);
    }

    [Fact]
    public void The_race_build_binds_the_follow_camera_at_the_car_view_distance()
    {
        // The test never hands the camera to the manager; the build finds it by itself, so the
        // camera must exist before the build.
        var cameraObject = new GameObject("camera");
        cameraObject.AddComponent<Camera>();
        var follow = cameraObject.AddComponent<VehicleCamera>();
        // Read before the build, because the build multiplies the camera's own height by 1.006.
        // Read afterwards, the value would already contain that factor and the check below would
        // apply it twice.
        float height = follow.Height;
        Manager.CreateCarForGamePlay(Stock(), Start);
        Assert.Same(follow, Manager.vehicleCamera);
        Assert.Same(Manager.carKeeper!.c, follow.Target);
        Assert.Same(Start, follow.SpawnPoint);
        Assert.Equal(6.6f * 1.195f, follow.Distance, 4);
        Assert.Equal(height * 1.006f, follow.Height, 4);
        Assert.Equal(350f, follow.FarClip);
        Assert.Same(cameraObject.Transform, Manager.carKeeper.cameraPosition);
        Assert.Equal(1.195f, TheManager.DistanceFactor(1f), 5);
        Assert.Equal(1.006f, TheManager.HeightFactor(1f), 5);
    }

    /// <summary>
    /// The scale falls from 1.21 to 0.75 as the tire id rises from 010 to 070. The ids 080 and
    /// empty give 1, the same as 040, so they leave the rim unscaled.
    /// </summary>
    [Theory]
    [InlineData("010", 1.21f)]
    [InlineData("020", 1.17f)]
    [InlineData("030", 1.09f)]
    [InlineData("040", 1.0f)]
    [InlineData("050", 0.9f)]
    [InlineData("060", 0.8f)]
    [InlineData("070", 0.75f)]
    [InlineData("080", 1f)]
    [InlineData("", 1f)]
    public void Rim_size_by_tire_size(string tire, float scale) => Assert.Equal(scale, Manager.CurrentRimSize(tire));

    [Fact]
    public void The_showroom_build_shows_a_new_car_after_a_tenth_of_a_second_and_an_old_one_at_once()
    {
        var stand = new GameObject("stand").Transform;
        stand.Position = new Vector3(0, 3, 0);
        // The new car is still off after 0.05 s and on after 0.15 s in all. The two steps fall
        // well to either side of 0.1 s, so frame rounding cannot decide the result.
        Manager.CreateCarForMenu(Stock(), stand, spawnNew: true);
        var car = Manager.carObject!;
        Assert.Same(stand, car.Transform.Parent);
        Assert.Equal(Vector3.Zero, car.Transform.LocalPosition);
        Assert.False(Manager.designForGameplay);
        Assert.False(car.ActiveSelf);
        Assert.True(Manager.carKeeper!.backLensFlares!.ActiveSelf);
        Assert.False(Manager.carKeeper.headLensFlares!.ActiveSelf);
        Assert.Null(Manager.carKeeper.rims[0]);
        Host.StepSeconds(0.05f);
        Assert.False(car.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.True(car.ActiveSelf);

        // Switching the car off and shifting it lets the second call prove that it restores both.
        // With spawnNew false the same object is reused and repainted, and is active without a
        // time step.
        car.SetActive(false);
        car.Transform.LocalPosition = new Vector3(1, 0, 0);
        var blue = new TheManager.CarProperties("010", "001", "030", "004", "001");
        Manager.CreateCarForMenu(blue, stand, spawnNew: false);
        Assert.Same(car, Manager.carObject);
        Assert.True(car.ActiveSelf);
        Assert.Equal(Vector3.Zero, car.Transform.LocalPosition);
        Assert.Equal(CarCatalog.Ins!.GetBodyPaintStats("004")!.MStats.Color, Manager.carKeeper.carMainMaterial!.Color);
    }

    [Fact]
    public void The_first_manager_stays_the_one_until_it_is_destroyed()
    {
        // A second manager does not take over Ins, even once the first is destroyed: Ins is then
        // null until a newly made manager claims it. DestroyImmediate makes this visible without a
        // frame step.
        var second = Make<TheManager>("second");
        Assert.Same(Manager, TheManager.Ins);
        EngineObject.DestroyImmediate(Manager.GameObject);
        Assert.Null(TheManager.Ins);
        var third = Make<TheManager>("third");
        Assert.Same(third, TheManager.Ins);
        Assert.NotSame(second, TheManager.Ins);
    }
}
