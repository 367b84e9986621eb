/*
 * Runs the four-car race from its registered template and checks what UiManager does with lights,
 * cameras, figures and the final menu. Race builds the scene, and the tests then step the host
 * through the start sequence, call NextCamera or move a car's progress by hand. Timing matters:
 * the cars are held until about 11 seconds in, so a test that needs driving must wait that long
 * first. The last two theories call static helpers of UiManager and need no race.
 */
using Engine;
using Engine.Rendering;
using StuntGarage.Content.Legacy;
using Xunit;

namespace Game.Tests.Legacy;

public sealed class FourCarRaceTests : GameTest
{
    UiManager Race()
    {
        // Must come before the load, which finds the template by its path.
        FourCarRaceTemplate.Register();
        UiManager? race = null;
        LoadScene("race", _ => race = EngineObject.Instantiate(Resources.Load<GameObject>(FourCarRaceTemplate.TemplatePath)!).GetComponent<UiManager>());
        return race!;
    }

    static bool Lit(UiManager race, int lamp) => race.startLights[lamp].ActiveSelf;

    [Fact]
    public void Start_lights_hold_the_cars_then_release_them_on_green()
    {
        var race = Race();
        Assert.All(race.car, c => Assert.False(c._start));
        Assert.All(race.carControl, t => Assert.NotNull(t));
        Assert.False(race.running);
        Assert.Equal(race.lightTextureR, race.rendStartLight!.SharedMaterial);
        Assert.Equal("Change camera", race.txtCamName!.Text);
        Assert.False(race.speedometer!.ActiveSelf);
        Assert.True(race.interiorLow!.ActiveSelf);
        Assert.False(race.interiorHi!.ActiveSelf);
        Assert.True(race.instMenuUi.IsAlive());

        // The checks fall at 4.9, 5.1, 7.1, 9.1 and 11.1 seconds. They bracket the first lamp at 5
        // seconds, then find one lamp lit at a time, two seconds apart. At 9.1 the third lamp is
        // on but the cars are still held; by 11.1 they are free.
        Host.StepSeconds(4.9f);
        Assert.False(Lit(race, 0));
        Host.StepSeconds(0.2f);
        Assert.True(Lit(race, 0));
        Host.StepSeconds(2f);
        Assert.Equal(new[] { false, true, false }, new[] { Lit(race, 0), Lit(race, 1), Lit(race, 2) });
        Host.StepSeconds(2f);
        Assert.Equal(new[] { false, false, true }, new[] { Lit(race, 0), Lit(race, 1), Lit(race, 2) });
        Assert.False(race.car[0]._start);
        Host.StepSeconds(2f);
        Assert.True(race.running);
        Assert.All(race.car, c => Assert.True(c._start));
        Assert.Equal(race.lightTextureG, race.rendStartLight.SharedMaterial);
    }

    [Fact]
    public void Grid_shot_hands_over_to_the_race_camera()
    {
        var race = Race();
        var dolly = EngineObject.FindObjectOfType<StartingGridDollyCam>()!;
        // The shot ends by switching its own object off. The limit of 1200 frames makes the test
        // fail instead of waiting for ever.
        Assert.True(Host.StepUntil(() => !dolly.GameObject.ActiveSelf, 60 * 20));
        Assert.True(dolly.lookAtTarget);
        Assert.True(race.cameras[0].ActiveSelf);
        Assert.True(race.btoCams!.ActiveSelf);
        Assert.True(race.speedometer!.ActiveSelf);

        // Enabled again it starts from its first pose, but goes on facing the car.
        var start = dolly.Transform.Position;
        dolly.GameObject.SetActive(true);
        // The variable holds the place where the shot ended. No frame runs in between, so the jump
        // back has to happen within SetActive itself.
        Assert.NotEqual(start, dolly.Transform.Position);
        Host.Step();
        var toCar = System.Numerics.Vector3.Normalize(dolly.target!.Position - dolly.Transform.Position);
        // A dot product above 0.99 means facing the car to within about 8 degrees.
        Assert.True(System.Numerics.Vector3.Dot(toCar, dolly.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void Cameras_cycle_and_the_driver_camera_shows_the_interior()
    {
        var race = Race();
        // Goes from camera 0 to camera 1, the driver's. That one hides the speedometer and swaps
        // the low-detail interior for the detailed one.
        race.NextCamera();
        Assert.Equal("Driver Camera", race.txtCamName!.Text);
        Assert.Equal(1, race.car[0].interiorActive);
        Assert.False(race.speedometer!.ActiveSelf);
        Assert.False(race.interiorLow!.ActiveSelf);
        Assert.True(race.interiorHi!.ActiveSelf);
        Assert.Equal(new[] { false, true, false }, race.cameras.Select(c => c.ActiveSelf));

        // Two more calls go through camera 2 and wrap round to 0, which must undo what the driver
        // camera changed.
        race.NextCamera();
        race.NextCamera();
        Assert.Equal(0, race.currentActiveCam);
        Assert.Equal("Chase Camera", race.txtCamName.Text);
        Assert.Equal(0, race.car[0].interiorActive);
        Assert.True(race.speedometer.ActiveSelf);
        Assert.True(race.interiorLow.ActiveSelf);
        Assert.False(race.interiorHi.ActiveSelf);
    }

    [Fact]
    public void Cars_race_round_the_route_and_the_player_gets_a_place()
    {
        var race = Race();
        // Waits out the start lights, which release the cars by this time.
        Host.StepSeconds(11.1f);
        Runtime.Input.Press(Key.W);
        Host.StepSeconds(8f);
        // Every car has left the grid along the route.
        Assert.All(race.carControl, t => Assert.True(t!._progressDistance > 60f, $"{t._cName} at {t._progressDistance}"));
        Assert.InRange(race.carControl[0]!._startPosition, 1, 4);
        Assert.Equal(race.carControl[0]!._startPosition.ToString(), race.pos1!.Text);
        Assert.EndsWith(".", race.txtFinal!.Text);
        Assert.Equal("Km/h", race.txtKm!.Text);
        // The figure is padded with zeros, so its length stays at three below 100 as well.
        Assert.Equal(3, race.txtSpeed!.Text.Length);
        Assert.EndsWith(" Km/h", race.txtSpeedPainel!.Text);
        Assert.Equal("1", race.txtLap!.Text);
        Assert.True(race.car[0]._currentGear > 0);
        // The gear picture is looked up by gear index, so sptGear must keep the order of the
        // gears.
        Assert.Same(race.sptGear[race.car[0]._currentGear], race.imgGear!.Sprite);
    }

    [Fact]
    public void Passing_the_last_lap_shows_the_final_menu()
    {
        var race = Race();
        // A lap is 1860 long. One unit short of the full distance the menu must stay hidden; one
        // unit past it, the race is over and the lap text reads one more than totalLaps.
        race.carControl[0]!._progressDistance = 1860f * race.totalLaps - 1f;
        Host.Step();
        Assert.False(race.finalMenu!.ActiveSelf);
        race.carControl[0]!._progressDistance = 1860f * race.totalLaps + 1f;
        Host.Step();
        Assert.True(race.finalMenu.ActiveSelf);
        Assert.True(race.finalCam!.ActiveSelf);
        Assert.False(race.btoCams!.ActiveSelf);
        Assert.All(race.cameras, c => Assert.False(c.ActiveSelf));
        Assert.Equal((race.totalLaps + 1).ToString(), race.txtLap!.Text);
    }

    [Fact]
    public void A_standing_car_shows_zero_and_keeps_the_panel_text()
    {
        var race = Race();
        // Pinned, so that no settling of the suspension reads as speed.
        race.car[0].GetComponent<RigidBody>()!.IsKinematic = true;
        // A marker text: it survives because the panel is not rewritten while the speed is zero,
        // whereas txtSpeed goes to "000".
        race.txtSpeedPainel!.Text = "045 Km/h";
        Host.Step(3);
        Assert.Equal("000", race.txtSpeed!.Text);
        Assert.Equal("045 Km/h", race.txtSpeedPainel.Text);
        Assert.Equal("0", race.txtRPMPainel!.Text);
    }

    [Theory]
    [InlineData(7, "007")]
    [InlineData(45, "045")]
    [InlineData(123, "123")]
    public void Kilometre_figures_are_padded_to_three_digits(int kph, string text)
        => Assert.Equal(text, UiManager.KilometreFigure(kph));

    /// <summary>
    /// The first distance is the player's, and the place is one more than the number of cars
    /// further along: 10 against 20, 30 and 5 gives 3. Equal distances do not share a place; both
    /// tied rows give 4.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 5f, 5f, 1)]
    [InlineData(10f, 20f, 5f, 5f, 2)]
    [InlineData(10f, 20f, 30f, 5f, 3)]
    [InlineData(10f, 20f, 30f, 40f, 4)]
    [InlineData(10f, 10f, 5f, 5f, 4)]  // a tie falls to 4th
    [InlineData(0f, 0f, 0f, 0f, 4)]    // on the grid
    public void Race_position_counts_the_cars_ahead(float d0, float d1, float d2, float d3, int place)
    {
        // RacePosition is static, so bare trackers with only a distance set are enough.
        var trackers = new[] { d0, d1, d2, d3 }.Select(d => { var t = Make<TrackManager>(); t._progressDistance = d; return t; }).ToArray();
        Assert.Equal(place, UiManager.RacePosition(trackers));
    }
}
