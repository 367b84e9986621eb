/*
 * Keeps the restart countdown of one free map up to date and starts free play on that map. Setup,
 * run from Start, fetches the map's controller and attaches the event handlers only if the map is
 * released. PlayMode relies on the same controller and does nothing before Setup or for an
 * unreleased map.
 */
using Engine;
using Engine.UI;
using StuntGarage.Gameplay.Race;
using Tavik.Common;

namespace Menu;

/// <summary>The free-mode button: the map's restart countdown and the start of free play.</summary>
public class FreeModeMenu : Behaviour
{
    [SerializeField] internal AnimUIObject anim = null!;
    [SerializeField] internal Label restartTimeText = null!;
    GameManager.Free_Controller? controller;
    bool listening;

    public AnimUIObject Anim => anim;

    protected override void Start() => Setup();

    public void Setup()
    {
        controller = GameManager.Ins!.Free_GetController(FreeMapType.RuduvoVivAvoz);
        if (!controller.MapStats.IsRelease) return;
        var events = global::Events.Ins;
        events.FreeMap_ChangeRestartTime.AddEvent(Event_OnRestartTimeChange);
        events.FreeMap_CompleteRestartTime.AddEvent(Event_OnRestartTimeComplete);
        listening = true;
    }

    protected override void OnDestroy()
    {
        // An unreleased map never attached its handlers, so there is nothing to take off.
        if (!listening) return;
        var events = global::Events.Ins;
        events.FreeMap_ChangeRestartTime.RemoveEvent(Event_OnRestartTimeChange);
        events.FreeMap_CompleteRestartTime.RemoveEvent(Event_OnRestartTimeComplete);
    }

    public void Event_OnRestartTimeChange()
    {
        if (controller?.MapData != null) restartTimeText.Text = Master.ConvertSecond(controller.MapData.RemainTime);
    }

    public void Event_OnRestartTimeComplete() { }

    public void PlayMode()
    {
        if (controller == null || !controller.MapStats.IsRelease) return;
        var game = GameManager.Ins!;
        // The game manager gets the chosen map before the scene load is requested.
        game.Free_UpdateMapInfor(controller);
        var anim = LoadSceneManager.Instance.LoadScene(RaceScenes.Free) as LoadSceneAnimManager;
        // The cast gives null when the loader returns another kind of animation, and then the map
        // name is simply not passed on.
        anim?.SetupGameplayMode(controller.MapStats.MapName);
    }
}
