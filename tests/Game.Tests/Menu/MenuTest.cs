using Engine;
using Menu;
using StuntGarage;
using StuntGarage.Content.Menu;
using Tavik.Common;

namespace Game.Tests.Menu;

/// <summary>The game's content with the menu scene loaded straight away, its first frames run.</summary>
public abstract class MenuTest : GameTest
{
    protected MenuTest()
    {
        GameApp.Configure(Runtime, new LaunchOptions());
    }

    protected static UserData Profile => LocalDataManager.Ins!.UserData;
    protected static GameManager Game => GameManager.Ins!;
    protected static MenuManager Manager => MenuManager.Ins!;
    protected static OptionsManager States => MenuManager.Ins!.StateManager;
    protected static Garage Garage => global::Garage.Ins!;
    protected static Customize Customize => global::Customize.Ins!;

    /// <summary>Loads the menu and runs a second of frames, so the panels have set themselves up.</summary>
    protected void OpenMenu(float seconds = 1f)
    {
        SceneManager.LoadScene(MenuScene.Name);
        Host.Step();
        Host.StepSeconds(seconds);
    }

    protected string History => string.Join(",", States.StateHistory);
}
