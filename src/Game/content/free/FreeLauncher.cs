using Engine;
using StuntGarage.Gameplay.Race;
using Tavik.Common;

namespace StuntGarage.Content.Free;

/// <summary>The developer switch <c>--free</c>: makes map 0 current and loads the free scene through the animated transition, as the menu does.</summary>
public static class FreeLauncher
{
    public static void Launch()
    {
        var game = GameManager.Ins!;
        game.Free_InitAllMap();
        game.Free_UpdateMapInfor(game.Free_GetController(FreeMapType.RuduvoVivAvoz));
        var anim = LoadSceneManager.Instance.LoadScene(RaceScenes.Free) as LoadSceneAnimManager;
        anim?.SetupGameplayMode(RaceScenes.Free);
    }
}
