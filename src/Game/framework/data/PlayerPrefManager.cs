using Engine;

namespace Tavik.Common;

/// <summary>
/// The device preference keys and their accessors. Each accessor is one read or write of the store and never
/// flushes it; the profile save does.
/// </summary>
public static class PlayerPrefManager
{
    public const string Key_ControlMode = "fsfsf";
    public const string Key_Volume = "tyrty";
    public const string Key_FirstTime = "gjghj";
    public const string Key_TotalEarnGold = "ewrwer54";
    public const string Key_TotalEarnDollar = "fgdgk";
    public const string Key_TotalSpendGold = "cbcb76";
    public const string Key_TotalSpendDollar = "asfs4";

    /// <summary>The volume of an audio channel, by the channel's name; 1 when never set.</summary>
    public static float GetVolume(string type) => Preferences.GetFloat(Key_Volume + "_" + type, 1f);

    public static void SetVolume(string type, float value) => Preferences.SetFloat(Key_Volume + "_" + type, value);

    /// <summary>The chosen control mode is written but reads as 0 always.</summary>
    public static int ControlMode
    {
        get => 0;
        set => Preferences.SetInt(Key_ControlMode, value);
    }

    /// <summary>True until the first-open event has been sent on this install.</summary>
    public static bool FirstTime
    {
        // Stored as "True" or "False", read without regard to case; text that is neither counts as never set.
        get => !bool.TryParse(Preferences.GetString(Key_FirstTime, "true"), out var value) || value;
        set => Preferences.SetString(Key_FirstTime, value.ToString());
    }

    public static int TotalEarnGold
    {
        get => Preferences.GetInt(Key_TotalEarnGold, 0);
        set => Preferences.SetInt(Key_TotalEarnGold, value);
    }

    public static int TotalEarnDollar
    {
        get => Preferences.GetInt(Key_TotalEarnDollar, 0);
        set => Preferences.SetInt(Key_TotalEarnDollar, value);
    }

    public static int TotalSpendGold
    {
        get => Preferences.GetInt(Key_TotalSpendGold, 0);
        set => Preferences.SetInt(Key_TotalSpendGold, value);
    }

    public static int TotalSpendDollar
    {
        get => Preferences.GetInt(Key_TotalSpendDollar, 0);
        set => Preferences.SetInt(Key_TotalSpendDollar, value);
    }
}
