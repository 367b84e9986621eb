using Free;
using StuntGarage;
using Tavik.BinaryData;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Free;

/// <summary>Quitting the game during a free ride ends free play before the save on quit, so the next visit counts only the time really away.</summary>
public class FreeQuitTests : FreeModeTest
{
    [Fact]
    public void Quitting_during_a_free_ride_saves_the_moment_free_play_ended()
    {
        OpenToStartPanel();
        FreeModeUI.Ins!.Callback_OnClickDriverBtn();
        Host.StepSeconds(1f);
        var record = GameManager.Ins!.Free_CurrentController!.MapData!;
        // Stamped at the first play, long enough ago to tell the stamps apart.
        record.LastTime = new Date(DateTime.Now.AddMinutes(-30));

        Runtime.RaiseQuit();

        var saved = Path.Combine(DataPath, "data2.zvd");
        File.Copy(saved, Path.Combine(DataPath, "probe.zvd"), overwrite: true);
        var profile = BinaryDataManager.LoadData<UserData>("probe.zvd");
        var stamp = profile.Free_ListMapDatas.Single(m => m.MapType == record.MapType).LastTime.Convert();
        Assert.True((DateTime.Now - stamp).TotalSeconds < 60, $"the saved free-play stamp is {stamp}, not the quit");
    }
}
