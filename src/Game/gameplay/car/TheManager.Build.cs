/*
 * Builds a car model from catalogue templates, either as a showroom display or as a car to drive,
 * and tunes, paints and sets it up. Both entry points store the chosen look in carProperties
 * first, because the instantiation steps read the model, rim and tyre ids from there.
 * InstantiateCarModel then sets carObject and fills the car's keeper, and InstantiateBodyParts
 * hangs further objects on the mounts and light groups found in that keeper. The race path goes on
 * to the camera, performance, paint, final pose and suspension. The order matters: parts are
 * placed while the model is unrotated, and the NOS tank is filled only after its size is worked
 * out.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Particles;
using StuntGarage.Gameplay.Car;
using Tavik.Common;

public partial class TheManager
{
    const int CarPartsLayer = 9;
    const float ShowroomActivateDelay = 0.1f;
    const float SpringDamper = 3000f;
    /// <summary>
    /// Used with both signs along Z, so the front and rear flare pivots lie equally far from the
    /// origin of the parts group.
    /// </summary>
    const float LensPivotDistance = 4.5f;
    const float HeadLightPitch = 10f;

    // Where the race build placed the car: the last resort of a transport without a target.
    Transform? _spawnPoint;

    /// <summary>The race's spawn point, kept from the race build.</summary>
    internal Transform? SpawnPoint => _spawnPoint.IsAlive() ? _spawnPoint : null;

    /// <summary>Builds the current car as a display model in the showroom, or shows the one built before.</summary>
    public void CreateCarForMenu(CarProperties car, Transform carPos, bool spawnNew)
    {
        carProperties = car;
        designForGameplay = false;
        if (spawnNew)
        {
            // A missing template ends the build here, with carProperties and designForGameplay
            // already changed but carObject still what it was.
            if (!InstantiateCarModel(carPos, forRace: false)) return;
            InstantiateBodyParts(forRace: false);
        }
        else
        {
            if (carPos.ChildCount == 0) { Debug.LogError("NO CAR UNDER " + carPos.Name); return; }
            // Showroom copies are parented to carPos, so the car built earlier is expected to be
            // its first child.
            carObject = carPos.GetChild(0).GameObject;
        }
        var model = _carObject!;
        PaintCar(car);
        // The copy was made with a world rotation of identity; clearing the local pose makes it
        // take the stand's rotation as well as its position.
        model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // A car shown again leaves before SetSuspension, which reads the current wheel track and
        // would add the camber offset a second time.
        if (!spawnNew)
        {
            model.SetActive(true);
            return;
        }
        SetSuspension();
        // The lambda holds this build's own model, not the field, and checks that it is alive
        // because the car may be destroyed before the 0.1 s have passed.
        TweenManager.Ins.TweenDelay(ShowroomActivateDelay, () => { if (model.IsAlive()) model.SetActive(true); });
    }

    /// <summary>Builds the car for driving at <paramref name="carPos"/>; the race loader activates it.</summary>
    public void CreateCarForGamePlay(CarProperties car, Transform carPos)
    {
        carProperties = car;
        designForGameplay = true;
        driftMode = false;
        driftExtremeMode = false;
        _spawnPoint = carPos;
        if (!InstantiateCarModel(carPos, forRace: true)) return;
        InstantiateBodyParts(forRace: true);
        SetupVehicleCamera(carPos);
        // Must come after InstantiateCarModel, which copies the upgrade levels this reads, and
        // before the NOS fill below, which uses the maxNosTank set here.
        SetCarPerformance();
        PaintCar(car);
        // The car turns to its spawn rotation only now. The parts were positioned with world
        // coordinates that assume an unrotated model, and being children they turn along with it.
        _carObject!.Transform.SetPositionAndRotation(carPos.Position, carPos.Rotation);
        SetSuspension();
        EnableCarSounds(false);
        if (vehicleController != null) vehicleController.NosAmount = maxNosTank;
    }

    /// <summary>
    /// Returns false only when the template is missing. A model without a keeper still counts as
    /// built and returns true, with the light, sound and effect setup skipped.
    /// </summary>
    bool InstantiateCarModel(Transform carPos, bool forRace)
    {
        var template = VehicleSettings.Ins?.GetCarModel(carProperties.CurrentCarID);
        // An unknown id has been reported by the lookup; the scene goes on without a car.
        if (template == null) return false;

        // The copy is made inactive, so it wakes when the race or the showroom shows it.
        bool wasActive = template.ActiveSelf;
        // Instantiating an active object would wake the copy at once, so the shared template is
        // switched off for the copy; the finally block restores its state even if instantiation
        // throws.
        template.SetActive(false);
        GameObject model;
        try
        {
            // A race car becomes a root object, while a display car goes under carPos, where
            // CreateCarForMenu looks for it when it is shown again.
            model = Instantiate(template, carPos.Position, Quaternion.Identity, forRace ? null : carPos);
        }
        finally
        {
            template.SetActive(wasActive);
        }
        carObject = model;
        carKeeper?.UseOwnMaterials();

        // SetCarPerformance reads its levels from customManager rather than from carStats, so they
        // have to be copied over before it runs.
        if (customManager != null && carStats != null)
        {
            customManager.currentEngineLevel = carStats.EngineLevel;
            customManager.currentTransmissionLevel = carStats.TransmissionLevel;
            customManager.currentTurboLevel = carStats.TurboLevel;
            customManager.currentTireLevel = carStats.TireLevel;
            customManager.currentSuspensionLevel = carStats.SuspensionLevel;
            customManager.currentNitroLevel = carStats.NitroLevel;
        }

        var keeper = carKeeper;
        var flares = model.GetComponent<LensFlaresArray>();
        // InstantiateBodyParts later takes the positions of the NOS lights and the headlight from
        // the children of these groups, so the keeper needs them first.
        if (keeper != null && flares != null)
        {
            keeper.brakeLensFlares = flares.brakelights;
            keeper.backLensFlares = flares.backlights;
            keeper.reverseLensFlares = flares.reverselights;
            keeper.indicatorLensFlares = flares.indicators;
            keeper.headLensFlares = flares.headlights;
        }
        if (keeper == null) return true;

        if (!forRace)
        {
            // A display model: its engine never runs.
            if (model.GetComponent<VehicleSounds>() is { } quiet) quiet.Enabled = false;
            keeper.backLensFlares?.SetActive(true);
            keeper.brakeLensFlares?.SetActive(false);
            keeper.reverseLensFlares?.SetActive(false);
            keeper.indicatorLensFlares?.SetActive(false);
            keeper.headLensFlares?.SetActive(false);
            return true;
        }

        // The camera mounts carry no joints in this engine; they only need to be on.
        keeper.hoodCameraTransform?.GameObject.SetActive(true);
        keeper.insideCameraTransform?.GameObject.SetActive(true);

        var settings = VehicleSettings.Ins!;
        var position = model.Transform.Position;
        if (settings.OffroadSound != null)
        {
            var sound = Instantiate(settings.OffroadSound, position, Quaternion.Identity, model.Transform);
            keeper.offroadAudioSource = sound.GetComponent<AudioSource>();
            sound.SetActive(false);
            if (model.GetComponent<VehicleSounds>() is { } sounds) sounds.Offroad = keeper.offroadAudioSource;
        }
        if (settings.wheelSandDefault != null && vehicleController != null)
        {
            var rearLeft = vehicleController.RearLeftWheel?.Transform.Position ?? position;
            // Takes X from the car and Y and Z from the rear left wheel, which puts the sand
            // midway between the rear wheels only because the model still has identity rotation.
            // Without that wheel all three come from the car's position.
            var sand = Instantiate(settings.wheelSandDefault, new Vector3(position.X, rearLeft.Y, rearLeft.Z), Quaternion.Identity, model.Transform);
            vehicleController.DefaultOffroadParticle = sand;
        }
        if (keeper.updateEnginePitch && vehicleController != null && carStats != null)
            vehicleController.MaxEngineSoundPitch = keeper.enginePitch[carStats.EngineLevel];
        return true;
    }

    void InstantiateBodyParts(bool forRace)
    {
        var keeper = carKeeper;
        var controller = vehicleController;
        if (keeper == null) return;
        var settings = VehicleSettings.Ins!;

        if (forRace && controller?.Chassis != null)
        {
            var chassis = controller.Chassis.Transform;

            var nosParent = GameObject.Create("NosLightEffectParent", chassis);
            // Switched off before the lights are added, so they do not wake during the build;
            // NOSButton.Press turns this parent on and off.
            nosParent.SetActive(false);
            keeper.nosLightEffectParent = nosParent;
            var brake = keeper.brakeLensFlares?.Transform;
            // One NOS light is made per child of the brake light group, at that child's position.
            // Without the group the count is 0 and the array is empty; without the effect template
            // the array keeps its length but holds nulls.
            int nosCount = brake?.ChildCount ?? 0;
            keeper.nosLights = new ParticleSystem?[nosCount];
            for (int i = 0; i < nosCount && settings.NosLightEffect != null; i++)
            {
                var light = Instantiate(settings.NosLightEffect, brake!.GetChild(i).Position, Quaternion.Identity, nosParent.Transform);
                // Turned with the car, whichever way it faced when built: the flame points out of its back.
                light.Transform.LocalRotation = Quaternion.Identity;
                keeper.nosLights[i] = light.GetComponent<ParticleSystem>();
            }

            var head = keeper.headLensFlares?.Transform;
            if (settings.HeadLight != null && head != null && head.ChildCount > 0)
            {
                var headLight = Instantiate(settings.HeadLight, head.GetChild(0).Position, Quaternion.Identity, chassis);
                headLight.Name = "HeadLight";
                var local = headLight.Transform.LocalPosition;
                // Placed at the first headlight, then moved to the chassis centre line, so a
                // single light serves the whole front. Height and forward offset are kept.
                headLight.Transform.LocalPosition = new Vector3(0, local.Y, local.Z);
                var euler = headLight.Transform.LocalEulerAngles;
                headLight.Transform.LocalEulerAngles = new Vector3(HeadLightPitch, euler.Y, euler.Z);
                keeper.headLightsParent = headLight;
            }

            var parts = keeper.partsParentPosition;
            if (settings.CinematicCameraPositions != null && parts != null && keeper.wheelPositions.Length > 0)
            {
                var at = new Vector3(parts.Position.X, keeper.wheelPositions[0].Position.Y + 0.5f, parts.Position.Z);
                keeper.cinematicCameraPositionsParent = Instantiate(settings.CinematicCameraPositions, at, parts.Rotation, parts).Transform;
            }

            float s = CurrentRimSize(carProperties.CurrentTireSizeID);
            var rimTemplate = settings.GetWheelModel(carProperties.CurrentRimID);
            var tireTemplate = settings.GetTireModel(carProperties.CurrentTireSizeID);
            // A driven car is seen from the chase camera: its wheels need far fewer triangles than in the showroom.
            var wheelMeshes = new WheelMesh(coarse: forRace);
            // Stops at four wheels or at the last mount, whichever comes first; keeper.rims and
            // keeper.tires are written by the same index and must be long enough.
            for (int i = 0; i < 4 && i < keeper.wheelPositions.Length; i++)
            {
                GameObject? rim = null, tire = null;
                var mount = keeper.wheelPositions[i];
                // Mounts 0 and 2 keep their parts unturned, while 1 and 3 turn them by 180 degrees
                // to face the opposite way.
                var yaw = Rotation3.Euler(0, i % 2 == 0 ? 0f : 180f, 0);
                if (rimTemplate != null)
                {
                    rim = Instantiate(rimTemplate, mount.Position, yaw, mount);
                    keeper.rims[i] = rim.GetComponent<RimPart>();
                    // The rim size scales only the diameter axes Y and Z; X stays 1, so the width
                    // does not change with the tyre choice.
                    rim.Transform.LocalScale = new Vector3(1, s, s);
                }
                if (tireTemplate != null)
                {
                    tire = Instantiate(tireTemplate, mount.Position, yaw, mount);
                    keeper.tires[i] = tire;
                    tire.Transform.LocalScale = Vector3.One;
                }
                wheelMeshes.Merge(tire, rim);
            }
            // Runs after the loop because it takes the rims the loop has just stored.
            controller.SetupCaliper(keeper.rims);
        }

        if (keeper.partsParentPosition is { } partsGroup)
        {
            var layers = partsGroup.GameObject.AddComponent<LayerEditor>();
            layers.callManually = true;
            layers.layerNo = CarPartsLayer;
            layers.EditLayers();

            keeper.headLensPivot = GameObject.Create("Head lens pivot", partsGroup, new Vector3(0, 1, LensPivotDistance)).Transform;
            keeper.rearLensPivot = GameObject.Create("Rear lens pivot", partsGroup, new Vector3(0, 1, -LensPivotDistance)).Transform;
            // These pivots are static, one per kind of flare, so the car built last is the one
            // that flare distances are measured to.
            FrontLens.pivot = keeper.headLensPivot;
            RearLensFlare.pivot = keeper.rearLensPivot;
        }
        if (controller?.FrontLeftWheel != null)
        {
            // Changes only the damper; the front left wheel's other spring values are passed on
            // with it to the controller.
            var spring = controller.FrontLeftWheel.SuspensionSpring;
            spring.Damper = SpringDamper;
            controller.SetSuspensionSpring(spring);
        }
    }

    /// <summary>Tunes the controller from the car's stock values and upgrade levels.</summary>
    public void SetCarPerformance()
    {
        var custom = customManager;
        var stats = carStats;
        var controller = vehicleController;
        if (custom == null || stats == null || controller == null) return;
        float e = custom.currentEngineLevel, x = custom.currentTransmissionLevel, t = custom.currentTurboLevel;
        float r = custom.currentTireLevel, s = custom.currentSuspensionLevel, n = custom.currentNitroLevel;

        custom.gearDelayToSet = stats.StockGearDelay - x / 30f;
        controller.GearShiftDelay = custom.gearDelayToSet;
        // The undivided figure stays in customManager and the controller gets it divided by 1.2.
        // With a stock speed of 195, engine 10, turbo 5 and transmission 5, that is 195 + 30 + 10
        // + 5 = 240, and the controller receives 200.
        custom.maxSpeedToSet = stats.StockTopSpeed + 3f * e + 2f * t + x;
        controller.MaximumSpeed = custom.maxSpeedToSet / 1.2f;
        transmissionBarMultiplier = x * 0.01f;
        custom.turboToSet = t / 14f;
        controller.TurboLevelMultiplier = custom.turboToSet;
        custom.engineTorqueToSet = stats.StockTorque + 90f * e + 40f * t;
        controller.EngineTorque = custom.engineTorqueToSet / 1.4f;
        custom.steerHelperToSet = stats.StockHandling + x / 60f + s / 70f + r / 60f;
        // Only the controller's value is limited to 0..1; steerHelperToSet may exceed 1 on a well
        // upgraded car.
        controller.SteeringHelperLinearVelocity = Math.Clamp(custom.steerHelperToSet, 0f, 1f);
        currentOffroadAbility = stats.StockOffroadAbility + x / 20f + s / 25f + r / 15f;
        custom.extraNosToSet = n / 40f;
        // The button adds this to 1.51 when pressed, so nitro level 20 gives 0.5 and a boost input
        // of 2.01.
        NOSButton.extraNos = custom.extraNosToSet;

        controller.BrakeTorque = 6000f;
        controller.UseTurbo = t > 0;
        controller.UseNos = n > 0;
        // Levels up to 7 give 100, 8 to 14 give 200 and higher ones 300. Level 0 also gets 100,
        // but UseNos is then false.
        maxNosTank = n <= 7 ? 100f : n <= 14 ? 200f : 300f;
        if (carKeeper is { updateEnginePitch: true } keeper) controller.MaxEngineSoundPitch = keeper.enginePitch[custom.currentEngineLevel];
        controller.MaxEngineSoundVolume = 1f;
        controller.DriveType = WheelDrive.AllWheels;
    }

    /// <summary>Paints the body and tints the glass with the catalogue colours of the ids.</summary>
    public void PaintCar(CarProperties car)
    {
        if (carKeeper == null || CarCatalog.Ins is not { } catalog) return;
        // An id the catalogue does not know leaves that colour as it is, and paint and glass are
        // looked up independently.
        if (catalog.GetBodyPaintStats(car.CurrentMainColorId) is { } paint) carKeeper.ChangeMainColor(paint.MStats);
        if (catalog.GetGlassStats(car.CurrentGlassColorId) is { } glass) carKeeper.ChangeGlassColor(glass.MStats);
    }

    /// <summary>Sets camber and the wheels' track from the stock values. Reads the current track, so call it once per model.</summary>
    public void SetSuspension()
    {
        var controller = vehicleController;
        if (controller == null || carStats == null) return;
        var fl = controller.FrontLeftWheel; var fr = controller.FrontRightWheel;
        var rl = controller.RearLeftWheel; var rr = controller.RearRightWheel;
        if (fl == null || fr == null || rl == null || rr == null) return;
        // Only the right wheels are measured; the left ones get the negated result, so both sides
        // end up symmetrical. With a front X of 0.8 and camber 4, the front wheels move to 0.81
        // and -0.81, while the rear divisor of 200 shifts the rear wheels by 0.02 each.
        stockFrontPositionX = fr.Transform.LocalPosition.X;
        stockRearPositionX = rr.Transform.LocalPosition.X;
        float c = carStats.StockCamber;
        controller.SetCamber(c);
        SetLocalX(fl.Transform, -c / 400f - stockFrontPositionX);
        SetLocalX(fr.Transform, c / 400f + stockFrontPositionX);
        SetLocalX(rl.Transform, -c / 200f - stockRearPositionX);
        SetLocalX(rr.Transform, c / 200f + stockRearPositionX);
        controller.SetSuspensionDistance(carStats.StockSuspensionHeight);
    }

    static void SetLocalX(Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
