/*
 * Checks how the game manager sets up its career and free-play maps and ties them to the saved
 * profile. Initialising builds controllers that join a map's fixed data with its saved record. The
 * chosen map and race, together with the loaded scene, then decide the race address. The order of
 * calls is to initialise, fetch the controller, choose the race and map, and only then ask for the
 * address.
 */
using Career;
using Engine;
using Xunit;

namespace Game.Tests.State;

public class MapControllerTests : GameTest
{
    static GameManager Game => GameManager.Ins!;
    static UserData Profile => LocalDataManager.Ins!.UserData;

    [Fact]
    public void The_first_use_of_the_game_state_loads_the_profile()
    {
        // This has to come before the first use of Game, since reading the threshold below is what
        // brings the file into being.
        Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, "data2.zvd")));
        Assert.Equal(10000, Game.ExpForNextLevel);
        Assert.True(File.Exists(Path.Combine(Application.PersistentDataPath, "data2.zvd")));
    }

    [Fact]
    public void Career_controllers_are_built_once_and_add_the_maps_record()
    {
        Game.Career_InitAllMap();
        var controller = Game.Career_GetController(CareerMapType.Qualifying);
        Game.Career_InitAllMap();
        Assert.Same(controller, Game.Career_GetController(CareerMapType.Qualifying));
        Assert.Same(Profile.Career_ListMapDatas.Single(), controller.MapData);
        Assert.Same(CareerMapStats.GetMapStats(0), controller.MapStats);

        controller.UpdateRaceInfor(3);
        Assert.Same(controller.MapStats.GetRaceStats(3), controller.CurrentRaceStats);
        Assert.Same(controller.MapData!.GetRaceData(3), controller.CurrentRaceData);
        Assert.Equal(CareerMapType.Qualifying, Game.LastMap);
    }

    /// <summary>
    /// The address joins the scene kind, the map number and, for a career, the race number. Both a
    /// career and a free map are chosen in each row, so the scene alone picks the result, and the
    /// menu gives null.
    /// </summary>
    [Theory]
    [InlineData("Career scene", "Career_0_3")]
    [InlineData("Free scene", "Free_0")]
    [InlineData("Menu", null)]
    public void Race_address_follows_the_loaded_scene(string scene, string? address)
    {
        Game.Career_InitAllMap();
        Game.Free_InitAllMap();
        var career = Game.Career_GetController(CareerMapType.Qualifying);
        career.UpdateRaceInfor(3);
        Game.Career_UpdateMapInfor(career);
        Game.Free_UpdateMapInfor(Game.Free_GetController(FreeMapType.RuduvoVivAvoz));
        LoadScene(scene, _ => { });
        Assert.Equal(address, GameManager.GetRaceAddress());
    }

    [Theory]
    [InlineData("Career scene", false)]
    [InlineData("Career scene", true)]
    [InlineData("Free scene", false)]
    public void Race_address_is_none_while_no_race_is_chosen(string scene, bool mapWithoutRace)
    {
        Game.Career_InitAllMap();
        // A map may be chosen before any of its races is.
        if (mapWithoutRace) Game.Career_UpdateMapInfor(Game.Career_GetController(CareerMapType.Qualifying));
        LoadScene(scene, _ => { });
        Assert.Null(GameManager.GetRaceAddress());
    }

    [Fact]
    public void Free_controllers_are_built_once_and_later_calls_restart_idle_maps()
    {
        Game.Free_InitAllMap();
        var controller = Game.Free_GetController(FreeMapType.RuduvoVivAvoz);
        var record = Assert.Single(Profile.Free_ListMapDatas);
        Assert.Same(record, controller.MapData);
        Assert.True(controller.RestartTimer!.IsRunning);

        // A stopped timer makes the map idle. The second call then sets the five seconds left back
        // to the full restart time and clears the collected gold pack, while controller and record
        // stay the same objects.
        controller.RestartTimer.Stop();
        record.GetReward(AssetType.Gold, new System.Numerics.Vector3(1, 2, 3));
        record.RemainTime = 5;
        Game.Free_InitAllMap();
        Assert.Same(controller, Game.Free_GetController(FreeMapType.RuduvoVivAvoz));
        Assert.True(controller.RestartTimer.IsRunning);
        Assert.Equal(controller.MapStats.RestartTime, record.RemainTime);
        Assert.Empty(record.Rewards_ListGoldPackReceived);
    }
}
