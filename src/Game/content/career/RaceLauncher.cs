using Engine;
using StuntGarage.Gameplay.Race;
using Tavik.Common;

namespace StuntGarage.Content.Career;

/// <summary>
/// The developer switch <c>--race ORDER</c>: chooses that race of career map 0 on the career controller and
/// loads the career scene through the animated transition, as a race card does.
/// </summary>
public static class RaceLauncher
{
    public static void Launch(int order)
    {
        var game = GameManager.Ins!;
        game.Career_InitAllMap();
        var controller = game.Career_GetController(CareerMapType.Qualifying);
        if (order >= controller.MapStats.ListRaceStats.Length)
        {
            Debug.LogError("--race: map 0 has no race " + order);
            return;
        }
        controller.UpdateRaceInfor(order);
        game.Career_UpdateMapInfor(controller);
        var anim = LoadSceneManager.Instance.LoadScene(RaceScenes.Career) as LoadSceneAnimManager;
        anim?.SetupGameplayMode(RaceScenes.Career);
    }
}
