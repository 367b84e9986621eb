/*
 * Follows the sample's record from its first load, through a pause, to quitting. The test changes
 * it only in memory, then reads the file again to see whether a save took place.
 */
using Engine;
using Tavik.BinaryData;
using Xunit;

namespace Game.Tests.Data;

public class DataManagerSampleTests : GameTest
{
    [Fact]
    public void The_sample_loads_its_record_and_saves_it_on_pause_only_and_on_quit()
    {
        var sample = DataManagerSample.Instance!;
        Assert.Equal((true, 10, "test"), (sample.LocalData!.SampleBool, sample.LocalData.SampleInt, sample.LocalData.SampleString));
        Host.Step();

        sample.LocalData.SampleInt = 11;
        // Resuming must not save: the file still holds 10 although memory holds 11.
        Host.SetPaused(false);
        Assert.Equal(10, BinaryDataManager.LoadData<LocalData>("data.tavik").SampleInt);
        Host.SetPaused(true);
        Assert.Equal(11, BinaryDataManager.LoadData<LocalData>("data.tavik").SampleInt);
        Assert.Contains(Logs, l => l.Text == "local data True");
        Assert.Contains(Logs, l => l.Text == "Save data");

        sample.LocalData.SampleInt = 12;
        Runtime.RaiseQuit();
        Assert.Equal(12, BinaryDataManager.LoadData<LocalData>("data.tavik").SampleInt);
    }
}
