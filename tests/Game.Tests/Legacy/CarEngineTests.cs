/*
 * Pins the driving behaviour of CarEngine: gears, steering, brakes, tyre grip, speed readings,
 * needles, the driver camera and skid effects. Every test gets its car from Car, which loads a
 * scene with flat ground and lets the car settle. Some tests then hold keys and step the host, so
 * that the whole chain from input to physics runs. Others leave out the CarControl, set the
 * engine's fields or the body's velocity and call one method directly, so that a single rule can
 * be checked against exact numbers before another step changes the state.
 */
using System.Numerics;
using Engine;
using StuntGarage;
using StuntGarage.Content.Cars;
using StuntGarage.Content.Legacy;
using Xunit;

namespace Game.Tests.Legacy;

public sealed class CarEngineTests : GameTest
{
    /// <summary>A built car on a large flat ground, settled for a few frames.</summary>
    CarEngine Car(bool driver = true)
    {
        // Filled in by the scene callback, so it is only valid once LoadScene has run that
        // callback.
        CarEngine? car = null;
        LoadScene("drive", _ =>
        {
            var ground = new GameObject("Ground");
            // The box is 1 high and centred at -0.5, which puts its top at height 0. The car
            // starts just above it, at 0.02.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(3000, 1, 3000);
            car = LegacyCarBuilder.Build(CarDesigns.All[1], Color.Red);
            car.Transform.Position = new Vector3(0, 0.02f, 0);
            // Tests that call GetInput themselves leave the control out, so that the keyboard does
            // not overwrite their values.
            if (driver) car.GameObject.AddComponent<CarControl>();
        });
        Host.Step(5);
        return car!;
    }

    /// <summary>
    /// Keeps the engine's order: front right, front left, rear right, rear left. Tests that index
    /// the colliders rely on it.
    /// </summary>
    static WheelCollider[] Wheels(CarEngine car) => car._wheelColliers.Select(w => w!).ToArray();

    /// <summary>
    /// Divides by the factor GetCurrentMPH multiplies with, so the car reads back the given figure:
    /// 20 becomes about 6.18 along Z. World Z is the car's forward axis because Car leaves it
    /// unrotated.
    /// </summary>
    static void SetForwardMph(CarEngine car, float mph) => car.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, mph / 3.2369363f);

    [Fact]
    public void Holding_gas_drives_up_through_the_gears_and_the_reverse_key_brakes()
    {
        var car = Car();
        var start = car.Transform.Position;
        Runtime.Input.Press(Key.W);
        Host.StepSeconds(10f);
        // GetCurrentKPH multiplies the forward speed by 4.6, so 100 on this scale is about 21.7
        // m/s.
        Assert.True(car.GetCurrentKPH() > 100f, $"kph {car.GetCurrentKPH()}");
        Assert.InRange(car._currentGear, 1, 5);
        Assert.True(car.Transform.Position.Z - start.Z > 100f);
        Assert.InRange(car.Transform.Position.Y, -0.1f, 0.2f);
        // The wheel models follow their colliders.
        Assert.Equal(car._wheelColliers[0]!.Transform.Position.Z, car._FRWheel!.Position.Z, 1);

        float fast = car.GetCurrentKPH();
        Runtime.Input.Release(Key.W);
        Runtime.Input.Press(Key.S);
        Host.StepSeconds(2f);
        Assert.True(car.GetCurrentKPH() < fast - 30f, $"kph {car.GetCurrentKPH()} from {fast}");
        Assert.Equal(1f, car.BrakeInput);
        Assert.True(car.brakeEffects!.ActiveSelf);
    }

    [Fact]
    public void A_held_car_stays_put_and_shows_the_throttle_as_revs()
    {
        var car = Car();
        // With _start false the car is held: the throttle moves neither the car nor the gearbox,
        // and full throttle is shown as 4500 revs.
        car._start = false;
        Runtime.Input.Press(Key.W);
        Host.StepSeconds(2f);
        Assert.True(car.Transform.Position.Length() < 0.1f);
        Assert.Equal(0, car._currentGear);
        Assert.Equal(4500f, car.GetCurrentRPM(), 1);
    }

    /// <summary>
    /// The limit is 30 × 10 / speed, capped at 30, and the steering input is clamped to -1..1
    /// before it scales the limit. At speed 5 the formula gives 60, so the cap applies and half
    /// steering yields 15.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1f, 30f)]     // standing still: the full limit
    [InlineData(true, 20f, 1f, 15f)]    // 30 × 10 / 20
    [InlineData(true, 20f, -3f, -15f)]  // steering clamped to −1
    [InlineData(true, 5f, 0.5f, 15f)]   // 60 would exceed 30: the full limit
    [InlineData(false, 20f, 1f, 30f)]   // other drivers always get the full limit
    public void Steering_narrows_with_speed_for_the_player(bool player, float speed, float steering, float angle)
    {
        var car = Car(driver: false);
        car._isPlayer = player;
        // The velocity points sideways on purpose: the limit follows the total speed. By forward
        // speed alone the car would count as standing and get the full 30.
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(speed / 3.2369363f, 0, 0);
        car.GetInput(steering, 0, 0, 0);
        Assert.Equal(angle, car._wheelColliers[0]!.SteerAngle, 3);
        Assert.Equal(angle, car._wheelColliers[1]!.SteerAngle, 3);
        // Only the front pair steers; index 2 is the rear right wheel.
        Assert.Equal(0f, car._wheelColliers[2]!.SteerAngle);
    }

    /// <summary>
    /// Positive values give no brake, and negative ones are clamped at -1 before the sign is
    /// turned: -0.4 gives 0.4, -2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.4f, 0.4f)]
    [InlineData(-2f, 1f)]
    public void Brake_input_is_the_negative_footbrake(float footbrake, float brake)
    {
        var car = Car(driver: false);
        car.GetInput(0, footbrake, footbrake, 0);
        Assert.Equal(brake, car.BrakeInput, 4);
    }

    /// <summary>
    /// Gears are indexes from 0 to 5. At 4600 revs the box shifts up, at 1500 down, and at 3000 it
    /// stays. An upshift also cuts the throttle to 0 and sets _gearChange to 0.5; a downshift or a
    /// reset to first leaves the throttle alone.
    /// </summary>
    [Theory]
    [InlineData(5, 4600f, 20f, 5, false)]  // top gear: no upshift
    [InlineData(4, 4600f, 20f, 5, true)]
    [InlineData(0, 4600f, 20f, 1, true)]
    [InlineData(3, 1500f, 20f, 2, false)]
    [InlineData(3, 3000f, 20f, 3, false)]
    [InlineData(3, 3000f, 4f, 0, false)]   // below 5 mph: first gear
    [InlineData(2, 3000f, -30f, 0, false)] // reversing
    public void Gearbox_shifts_on_revs_above_walking_pace(int gear, float rpm, float mph, int expected, bool upshift)
    {
        var car = Car(driver: false);
        car._currentGear = gear;
        car._rpm = rpm;
        car._throttle = 1f;
        SetForwardMph(car, mph);
        // Called without stepping the host, since a step could replace the revs and throttle set
        // above.
        car.ShiftGears();
        Assert.Equal(expected, car._currentGear);
        Assert.Equal(upshift ? 0f : 1f, car._throttle);
        if (upshift) Assert.Equal(0.5f, car._gearChange);
    }

    [Fact]
    public void After_an_upshift_the_throttle_returns_as_the_change_runs_out()
    {
        var car = Car(driver: false);
        car._start = false;
        car._currentGear = 4;
        car._rpm = 4600f;
        // Supplies the full throttle that the engine has to return to after the change.
        car.GetInput(0, 1f, 1f, 0);
        // Above 5 mph, as otherwise ShiftGears would reset to first gear instead of shifting up.
        SetForwardMph(car, 20f);
        car.ShiftGears();
        Assert.Equal(0f, car._throttle);
        // The first step blends with the half second still to run; then the driver's value takes over.
        Assert.True(Host.StepUntil(() => car._throttle > 0f, 10));
        Assert.InRange(car._throttle, 0.4f, 0.6f);
        // Longer than the 0.5 seconds of the change, so the blend is over.
        Host.StepSeconds(0.6f);
        Assert.Equal(1f, car._throttle, 3);
    }

    /// <summary>
    /// Brakes act when the throttle opposes the travel, with zero throttle counting as forward. The
    /// expected torque is 1000 × |throttle| + 0.009 × |rpm|: throttle -1 at 1200 revs gives 1000 +
    /// 10.8, and 0.5 at 600 revs gives 500 + 5.4.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 1200f, 10.8f)]        // rolling back without throttle: zero counts as forward
    [InlineData(-3f, 0f, -1200f, 10.8f)]       // the same with the engine turning backwards
    [InlineData(3f, 0f, 1200f, 0f)]
    [InlineData(3f, -1f, 1200f, 1010.8f)]      // reverse pedal while rolling forward
    [InlineData(-3f, -0.5f, 600f, 0f)]         // reversing on purpose
    [InlineData(-3f, 0.5f, 600f, 505.4f)]
    [InlineData(0.005f, -1f, 1200f, 0f)]       // standing
    public void Brakes_work_against_the_direction_of_travel(float vz, float throttle, float rpm, float expected)
    {
        var car = Car(driver: false);
        car._throttle = throttle;
        car._rpm = rpm;
        car.ApplyBrakeTorque(new Vector3(0, 0, vz));
        foreach (var wheel in Wheels(car)) Assert.Equal(expected, wheel.BrakeTorque, 2);
    }

    /// <summary>
    /// With the travel, stiffness is 0.375 + 0.125 × gear, so gear 2 gives 0.625 and gear 5 gives
    /// 1. Against it the gear no longer matters: stiffness is 2.5 and the peak slip moves from 0.4
    /// to 1.1. Zero throttle counts as forward here too.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 2f, 0.375f, false)]
    [InlineData(5, 1f, 2f, 1f, false)]
    [InlineData(2, 0f, 2f, 0.625f, false)]
    [InlineData(3, -1f, 2f, 2.5f, true)]   // against the travel: the brake curve
    [InlineData(3, 0f, -2f, 2.5f, true)]
    public void Forward_grip_grows_with_the_gear_and_brakes_against_the_travel(int gear, float throttle, float vz, float stiffness, bool brakeCurve)
    {
        var car = Car(driver: false);
        car._currentGear = gear;
        car._throttle = throttle;
        car.ApplyFriction(new Vector3(0, 0, vz));
        foreach (var wheel in Wheels(car))
        {
            Assert.Equal(stiffness, wheel.ForwardFriction.Stiffness, 4);
            Assert.Equal(brakeCurve ? 1.1f : 0.4f, wheel.ForwardFriction.ExtremumSlip);
            Assert.Equal(2.5f, wheel.SidewaysFriction.Stiffness);
        }
    }

    [Fact]
    public void Sideways_stiffness_override_lasts_one_step()
    {
        var car = Car(driver: false);
        car.SetSidewaysStiffnessOverride(0.8f);
        // This call uses up the override; the next one is back at 2.5, so a caller must set it
        // again before each step that needs it.
        car.ApplyFriction(Vector3.Zero);
        Assert.All(Wheels(car), w => Assert.Equal(0.8f, w.SidewaysFriction.Stiffness));
        car.ApplyFriction(Vector3.Zero);
        Assert.All(Wheels(car), w => Assert.Equal(2.5f, w.SidewaysFriction.Stiffness));
    }

    [Fact]
    public void Set_up_fits_the_suspension_and_friction_to_every_wheel()
    {
        var car = Car(driver: false);
        var wheels = Wheels(car);
        Assert.Equal(new[] { "Front right", "Front left", "Rear right", "Rear left" }, wheels.Select(w => w.GameObject.Name));
        Assert.Equal(new[] { 9250f, 9250f, 2250f, 2250f }, wheels.Select(w => w.SuspensionSpring.Spring));
        Assert.All(wheels, w =>
        {
            Assert.Equal(0.025f, w.SuspensionDistance);
            Assert.Equal(150f, w.Mass);
            Assert.Equal(0f, w.ForceAppPointDistance);
            Assert.Equal(0.11f, w.SidewaysFriction.ExtremumSlip);
        });
        Assert.False(car.speedTypeMPH);
        Assert.False(car.reverseEffect!.ActiveSelf);
        // The body's centre of mass comes from the position of a child transform, so moving that
        // child changes the handling.
        Assert.Equal(car._centerOfMass!.LocalPosition, car.GetComponent<RigidBody>()!.CenterOfMass);
    }

    [Fact]
    public void Speeds_use_the_dashboard_factors()
    {
        var car = Car(driver: false);
        // Forward speed is 4 and total speed is 5, which tells the two kinds of reading apart: the
        // GetCurrent methods use the forward part, CurrentSpeed the whole length.
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(3, 0, 4);
        Assert.Equal(4f, car.GetCurrentMPS(), 3);
        Assert.Equal(4f * 3.2369363f, car.GetCurrentMPH(), 3);
        Assert.Equal(4f * 4.6f, car.GetCurrentKPH(), 3);
        Assert.Equal(5f * 3.2369363f, car.CurrentSpeed, 3);
        // The static converters use the real ratio, 2.2369363 mph per m/s, not the dashboard's
        // 3.2369363. The two must not be mixed.
        Assert.Equal(4.4704f, CarEngine.Convert_Miles_Per_Hour_To_Meters_Per_Second(10f), 4);
        Assert.Equal(22.369363f, CarEngine.Convert_Meters_Per_Second_To_Miles_Per_Hour(10f), 4);
    }

    [Fact]
    public void In_car_needles_swing_toward_the_revs_and_speed()
    {
        var car = Car();
        var rev = GameObject.Create("Rev needle", car.Transform).Transform;
        var speedo = GameObject.Create("Speed needle", car.Transform).Transform;
        (car.RpmNeedle, car.SpeedNeedle) = (rev, speedo);
        car.RpmNeedleRotateRange = new System.Numerics.Vector2(10, 250);
        car.SpeedNeedleRotateRange = new System.Numerics.Vector2(10, 250);
        car.interiorActive = 1;
        car._start = false;
        Runtime.Input.Press(Key.W);
        // The needles swing gradually, so they get plenty of time to come to rest. Half of the
        // range from 10 to 250 is 10 + 240 / 2 = 130.
        Host.StepSeconds(20f);
        // Held, the rev needle shows the full throttle as 4500 revs: half way round the dial.
        Assert.Equal(130f, rev.LocalEulerAngles.Z, 0);
        Assert.Equal(10f, speedo.LocalEulerAngles.Z, 0);
    }

    [Fact]
    public void Driver_camera_sits_at_the_eye_and_widens_with_speed_up_to_fifty_degrees()
    {
        var car = Car();
        var eye = car.Transform.Find("Driver eye")!;
        var camera = new GameObject("Driver Camera").AddComponent<Engine.Rendering.Camera>();
        // Set before DriverCam is added, because the script takes the camera's angle as its
        // default.
        camera.FieldOfView = 30f;
        var cam = camera.GameObject.AddComponent<DriverCam>();
        (cam._car, cam._target) = (car, eye);
        Host.Step(2);
        Assert.Equal(30f, cam._defaultFOV);
        Assert.Equal(eye.Position, cam.Transform.Position);
        Assert.InRange(camera.FieldOfView, 30f, 31f);

        Runtime.Input.Press(Key.W);
        Host.StepSeconds(8f);
        Assert.Equal(50f, camera.FieldOfView);
        Assert.True((eye.Position - cam.Transform.Position).Length() < 0.01f);
    }

    [Fact]
    public void Slipping_wheels_smoke_and_one_skid_sound_plays()
    {
        var car = Car(driver: false);
        var effects = car._wheelEffects.Select(e => e!).ToArray();
        var clip = GameSounds.Skid();
        // With a clip on every wheel, the single sound below comes from the car's own choice and
        // not from missing clips.
        foreach (var fx in effects) fx.skidAudio!.Clip = clip;

        // Any slip at all counts once the threshold is 0.
        car._slipfactor = 0f;
        car.GetInput(0, 0, 0, 0);
        Assert.All(effects, fx => Assert.True(fx.Skidding));
        Assert.All(effects, fx => Assert.True(fx.skidParticles!.ParticleCount > 0));
        Assert.Single(effects, fx => fx.PlayingAudio);

        // Far above the slip of a standing car, so the same call has to switch smoke and sound off
        // again.
        car._slipfactor = 100f;
        car.GetInput(0, 0, 0, 0);
        Assert.All(effects, fx => Assert.False(fx.Skidding || fx.PlayingAudio));
    }
}
