using Engine;
using Engine.Hosting;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Races;

/// <summary>The race's pause and slow motion belong to the runtime whose time scale they drive.</summary>
public class RaceTimeScaleTests : GameTest
{
    [Fact]
    public void A_pause_left_in_one_runtime_does_not_hold_the_next_one_still()
    {
        RaceTimeScale.SetSlowMotion(0.6f);
        RaceTimeScale.SetPaused(true);
        Assert.Equal(0f, Time.TimeScale);

        // A later run in the same process (a second window, the next test) starts from a running clock.
        using (var next = new HeadlessHost(new RuntimeOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "race-time-scale", Guid.NewGuid().ToString("N")) }))
        {
            Assert.False(RaceTimeScale.IsPaused);
            RaceTimeScale.SetSlowMotion(0.5f);
            Assert.Equal(0.5f, Time.TimeScale);
        }
    }
}
