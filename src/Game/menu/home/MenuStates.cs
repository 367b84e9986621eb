/*
 * Shared names for the state machine; MenuManager, for example, adds Menu and then
 * CareerSelectRace after a career race.
 */
namespace Menu;

/// <summary>The names of the menu's states.</summary>
public static class MenuStates
{
    public const string Home = "HOME";
    public const string Menu = "MENU";
    public const string Garage = "GARAGE";
    public const string Customize = "CUSTOMIZE";
    public const string CustomizeSub = "CUSTOMIZE_SUB_0";
    public const string CareerSelectRace = "CAREER_SELECT_RACE";
}
