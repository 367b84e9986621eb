/*
 * Checks the rules of the free map's objects one at a time: which pose counts as safe, the
 * transfer course, the bowling set and the pickups. The base class makes the map current, and Hold
 * places a mission in a slot so that a component's report lands in that slot's CurrentValue. No
 * physics contact is needed, because the tests invoke the ColliderEvents delegates directly with a
 * collider tagged as the car or the road. Components that read their references on waking are
 * built under an inactive object and switched on afterwards.
 */
using System.Numerics;
using Engine;
using Free;
using StuntGarage.Content.Career;
using Xunit;
using TransferState = Free.Mission_Transfer.State;
using StuntGarage.Gameplay.Race;

namespace Game.Tests.Free;

public class FreeMapTests : FreeTest
{
    static GameObject Ground(string tag, int layer) => new("ground") { Tag = tag, Layer = layer };

    /// <summary>
    /// Speed must exceed 22, and pitch and roll are measured as the shortest way round from level.
    /// A pitch of 358 is 2 degrees off and passes; a roll of 357 is 3 degrees off and still passes,
    /// while 356.9 is 3.1 off and fails. The yaw of 30 has no influence.
    /// </summary>
    [Theory]
    [InlineData(22, true, 0f, 0f, true, false)]
    [InlineData(23, true, 0f, 0f, true, true)]
    [InlineData(23, false, 0f, 0f, true, false)]
    [InlineData(60, true, 358f, 0f, true, true)]
    [InlineData(60, true, 4f, 0f, true, false)]
    [InlineData(60, true, 0f, 357f, true, true)]
    [InlineData(60, true, 0f, 356.9f, true, false)]
    [InlineData(60, true, 0f, 0f, false, false)]
    public void A_safe_pose_needs_speed_four_wheels_a_level_car_and_the_road(int speed, bool grounded, float pitch, float roll, bool onRoad, bool safe)
    {
        var ground = onRoad ? Ground(RaceManagerBase.RoadTag, Layers.Road) : Ground("Untagged", Layers.Road);
        Assert.Equal(safe, RaceManagerBase.IsSafePose(speed, grounded, new Vector3(pitch, 30f, roll), ground));
    }

    /// <summary>
    /// The tag and the layer are both required; the table above covers the opposite case, the road
    /// layer without the tag.
    /// </summary>
    [Fact]
    public void Road_tag_without_the_road_layer_is_not_safe()
        => Assert.False(RaceManagerBase.IsSafePose(60, true, Vector3.Zero, Ground(RaceManagerBase.RoadTag, Layers.Default)));

    /// <summary>A component whose fields are set before it wakes, as a scene file would.</summary>
    T Wired<T>(Action<T> wire) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        wire(component);
        go.SetActive(true);
        Host.Step();
        return component;
    }

    /// <summary>
    /// The tag is what marks this collider as the car; there is no vehicle behind it.
    /// </summary>
    static Collider Car()
    {
        var go = new GameObject("car") { Tag = TrackTags.Car };
        return go.AddComponent<BoxCollider>();
    }

    static ColliderEvents Area(string name) => new GameObject(name).AddComponent<ColliderEvents>();

    /// <summary>
    /// Leaving the safe area before the far end resets the course to None, and no other area counts
    /// until the safe area is entered again. Returning to the end that was entered first leaves the
    /// state at Mid. Once End is reached, leaving and entering the safe area changes nothing, so
    /// the progress stays at 1.
    /// </summary>
    [Theory]
    [InlineData("safe end0 mid end1", TransferState.End, 1f)]
    [InlineData("safe end1 mid end0", TransferState.End, 1f)]
    [InlineData("safe end0 mid end0", TransferState.Mid, 0f)]
    [InlineData("safe end0 leave mid end1", TransferState.None, 0f)]
    [InlineData("end0 mid end1", TransferState.None, 0f)]
    [InlineData("safe end0 mid end1 leave safe", TransferState.End, 1f)]
    public void The_course_counts_only_from_the_safe_area_through_the_middle_to_the_other_end(string steps, TransferState state, float progress)
    {
        Hold(Objects, "TRANSFERMASTER");
        var areas = new Dictionary<string, ColliderEvents>
        {
            ["safe"] = Area("safe"), ["end0"] = Area("end0"), ["end1"] = Area("end1"), ["mid"] = Area("mid"),
        };
        var transfer = Wired<Mission_Transfer>(t => t.With(w =>
        {
            w.safeArea = areas["safe"];
            w.end0Area = areas["end0"];
            w.end1Area = areas["end1"];
            w.midArea = areas["mid"];
        }));
        var car = Car();
        foreach (var step in steps.Split(' '))
        {
            // "leave" is the exit from the safe area; other words name the area the car enters.
            if (step == "leave") areas["safe"].Action_OnTriggerExit!(car);
            else areas[step].Action_OnTriggerEnter!(car);
        }
        Assert.Equal(state, transfer.MissionState);
        Assert.Equal(progress, Slot(Objects).CurrentValue);
    }

    /// <summary>
    /// The event carries the slot number. The course has to forget its state, or a new mission
    /// could begin with the safe area already counted.
    /// </summary>
    [Fact]
    public void A_new_course_mission_starts_the_course_over()
    {
        Hold(Objects, "TRANSFERMASTER");
        var safe = Area("safe");
        var transfer = Wired<Mission_Transfer>(t => t.With(w =>
        {
            w.safeArea = safe;
            w.end0Area = Area("e0");
            w.end1Area = Area("e1");
            w.midArea = Area("m");
        }));
        safe.Action_OnTriggerEnter!(Car());
        Assert.Equal(TransferState.InSafe, transfer.MissionState);
        global::Events.Ins.Mission_ChangeType.RaiseEvent(Objects);
        Assert.Equal(TransferState.None, transfer.MissionState);
    }

    /// <summary>
    /// Pins count only as a group: the slot stays at 0 through fourteen different pins, goes to 1
    /// on the fifteenth and stays there on the sixteenth.
    /// </summary>
    [Fact]
    public void The_fifteenth_pin_down_is_the_strike_and_a_sixteenth_adds_nothing()
    {
        Hold(Objects, "STRIKE", level: 1);
        var set = new GameObject("set");
        var pins = new GameObject("pins");
        pins.Transform.SetParent(set.Transform, false);
        // The template is inactive, so its own pins don't wake; Setup makes the live copy that is
        // played with.
        pins.SetActive(false);
        for (int i = 0; i < 16; i++)
        {
            var pin = new GameObject("pin " + i);
            pin.Transform.SetParent(pins.Transform, false);
            pin.AddComponent<BowlObj>().With(w => w.detectGround = pin.AddComponent<ColliderEvents>());
        }
        var bowling = Make<Mission_Bowling>();
        bowling.missionType = "STRIKE";
        bowling.objs = set;
        bowling.dynamicTemplate = pins;
        bowling.Setup();
        // Single also proves that Setup made exactly one copy beside the template.
        var live = set.Transform.Children.Single(c => c.GameObject != pins).GameObject;
        var road = new GameObject("road") { Tag = RaceManagerBase.RoadTag }.AddComponent<BoxCollider>();
        var copies = live.Transform.Children.Select(c => c.GameObject.GetComponent<BowlObj>()!).ToList();
        for (int i = 0; i < 14; i++) Knock(copies[i], road);
        Assert.Equal(0f, Slot(Objects).CurrentValue);
        // A pin that falls twice scores once.
        Knock(copies[0], road);
        Assert.Equal(0f, Slot(Objects).CurrentValue);
        Knock(copies[14], road);
        Assert.Equal(1f, Slot(Objects).CurrentValue);
        Knock(copies[15], road);
        Assert.Equal(1f, Slot(Objects).CurrentValue);

        // Deactivating destroys the live copy and hides the whole set. The step gives the
        // destruction a frame to complete before the check.
        bowling.DeActive();
        Host.Step();
        Assert.False(live.IsAlive());
        Assert.False(set.ActiveSelf);
    }

    /// <summary>
    /// Waking twice must not subscribe the pickup twice, and a second contact must not pay again.
    /// The profile gains one reward, one notice is raised with the asset type as its number, and
    /// the record marks the pickup as taken by its type and position.
    /// </summary>
    [Fact]
    public void A_pickup_switched_off_and_on_again_still_pays_once()
    {
        var kit = new StuntGarage.Content.Free.FreeMapKit(new GameObject("map").Transform);
        var root = new GameObject("pickups");
        root.SetActive(false);
        var pickup = kit.Pickup(root.Transform, AssetType.Spin, new Vector3(3, 0, 4));
        root.SetActive(true);
        Host.Step();
        pickup.GameObject.SetActive(false);
        pickup.GameObject.SetActive(true);
        var profile = LocalDataManager.Ins!.UserData;
        // Read before the contact, so the check measures the gain and doesn't depend on the
        // profile's starting amount.
        int spins = profile.GetAsset(AssetType.Spin);
        var shown = new List<int>();
        global::Events.Ins.Gameplay_ShowNoti.AddEvent(shown.Add);

        var car = Car();
        pickup.colliEvents.Action_OnTriggerEnter!(car);
        pickup.colliEvents.Action_OnTriggerEnter!(car);
        Assert.Equal(spins + FreeMapStats.RewardSpinValue, profile.GetAsset(AssetType.Spin));
        Assert.Equal(new[] { (int)AssetType.Spin }, shown);
        Assert.False(Record.CheckAbleReward(AssetType.Spin, pickup.Transform.Position));
    }

    /// <summary>
    /// Enter is followed by exit so that the same pin can be knocked again, as the repeated-fall
    /// check does.
    /// </summary>
    static void Knock(BowlObj pin, Collider road)
    {
        var sensor = pin.detectGround;
        sensor.Action_OnTriggerEnter!(road);
        sensor.Action_OnTriggerExit!(road);
    }
}
