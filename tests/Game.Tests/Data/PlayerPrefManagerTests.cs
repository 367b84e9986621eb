/*
 * Checks how PlayerPrefManager's properties map onto Preferences: the defaults for unset keys, the
 * exact key and form each value is stored under, and lenient reading of the first-open flag.
 */
using Engine;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Data;

public class PlayerPrefManagerTests : GameTest
{
    [Fact]
    public void Unset_keys_read_their_defaults()
    {
        Assert.Equal(1f, PlayerPrefManager.GetVolume("Music"));
        Assert.True(PlayerPrefManager.FirstTime);
        Assert.Equal(0, PlayerPrefManager.TotalEarnGold);
        Assert.Equal(0, PlayerPrefManager.TotalSpendDollar);
    }

    [Fact]
    public void Values_go_to_their_keys_without_reaching_the_disk()
    {
        PlayerPrefManager.SetVolume("Sfx", 0.25f);
        PlayerPrefManager.ControlMode = 2;
        PlayerPrefManager.FirstTime = false;
        PlayerPrefManager.TotalEarnDollar = 40;

        // The literal keys are the stored format. Renaming one would make values already saved
        // under it read as unset.
        Assert.Equal(0.25f, Preferences.GetFloat("tyrty_Sfx"));
        Assert.Equal(0.25f, PlayerPrefManager.GetVolume("Sfx"));
        Assert.Equal(2, Preferences.GetInt("fsfsf"));
        Assert.Equal(0, PlayerPrefManager.ControlMode);
        Assert.Equal("False", Preferences.GetString("gjghj"));
        Assert.Equal(40, Preferences.GetInt("fgdgk"));
        // Setting a value changes only memory here; no prefs.json appears.
        Assert.False(File.Exists(Path.Combine(DataPath, "prefs.json")));
    }

    /// <summary>
    /// Text that is not a boolean falls back to true, the same answer as for an unset key.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    [InlineData("garbled", true)]
    public void The_first_open_flag_is_read_without_regard_to_case(string stored, bool expected)
    {
        Preferences.SetString(PlayerPrefManager.Key_FirstTime, stored);
        Assert.Equal(expected, PlayerPrefManager.FirstTime);
    }
}
