using Menu;
using Tavik.Common;
using Relation = Tavik.Common.OptionsManager.Options.RelationInfor;

namespace StuntGarage.Content.Menu;

/// <summary>
/// The menu's state graph and what each move plays: the screen left slides out at once, the screen entered
/// slides in after a short delay, and the back button and the player header follow the screen entered.
/// </summary>
internal sealed class MenuFlow(Home home, Garage garage, global::Menu.Menu menu, SelectCareerRacePanel career,
    Customize customize, CameraControl camera, AnimUIObject backBtn, AnimUIObject header)
{
    const float MoveTime = 0.3f;
    const float InDelay = 0.12f;

    static readonly (string From, string[] To)[] s_moves =
    {
        (MenuStates.Home, new[] { MenuStates.Menu, MenuStates.Customize, MenuStates.CareerSelectRace }),
        (MenuStates.Menu, new[] { MenuStates.Home, MenuStates.Garage, MenuStates.CareerSelectRace }),
        // A car presented from the home screen, or "GARAGE" in an item list opened from it, leaves the garage over "HOME".
        (MenuStates.Garage, new[] { MenuStates.Home, MenuStates.Menu, MenuStates.Customize, MenuStates.CareerSelectRace }),
        (MenuStates.Customize, new[] { MenuStates.Home, MenuStates.Garage, MenuStates.CustomizeSub, MenuStates.CareerSelectRace }),
        (MenuStates.CustomizeSub, new[] { MenuStates.Customize, MenuStates.Garage }),
        (MenuStates.CareerSelectRace, new[] { MenuStates.Home, MenuStates.Menu, MenuStates.Garage, MenuStates.Customize }),
    };

    public OptionsManager.Options[] Graph()
    {
        var options = new OptionsManager.Options[s_moves.Length];
        for (int i = 0; i < s_moves.Length; i++)
        {
            var (from, targets) = s_moves[i];
            var relations = new Relation[targets.Length];
            for (int j = 0; j < targets.Length; j++)
            {
                string to = targets[j];
                relations[j] = new Relation(to, MoveTime);
                relations[j].Action.AddListener(() => Move(from, to));
            }
            options[i] = new OptionsManager.Options(from, relations);
        }
        return options;
    }

    void Move(string from, string to)
    {
        Leave(from, to);
        Enter(to, from);
        if (to == MenuStates.Home || to == MenuStates.CareerSelectRace) backBtn.AnimGoOutY(0f);
        else if (from == MenuStates.Home || from == MenuStates.CareerSelectRace) backBtn.AnimGoInY(InDelay);
        if (to == MenuStates.CareerSelectRace) header.AnimGoOutY(0f);
        else if (from == MenuStates.CareerSelectRace) header.AnimGoInY(InDelay);
    }

    void Leave(string from, string to)
    {
        switch (from)
        {
            case MenuStates.Home:
                home.AnimGoOut(0f);
                garage.AnimGoOut(0f);
                garage.UpdateCarWhenExit();
                break;
            case MenuStates.Menu:
                menu.AnimClose(0f);
                if (to != MenuStates.CareerSelectRace) menu.AnimHideMenu(0.1f);
                break;
            case MenuStates.Garage:
                // The home screen carries the garage: going back to it keeps the garage where it is.
                if (to == MenuStates.Home) break;
                garage.AnimGoOut(0f);
                garage.UpdateCarWhenExit();
                break;
            case MenuStates.Customize:
                if (to == MenuStates.CustomizeSub) customize.GoToCustomPanel();
                else
                {
                    customize.AnimGoOut(0f);
                    camera.ResetPos();
                    EndPreview(to);
                }
                break;
            case MenuStates.CustomizeSub:
                if (to != MenuStates.Customize)
                {
                    customize.GoOutCustomPanel(0f);
                    customize.AnimGoOut(0f);
                    camera.ResetPos();
                }
                break;
            case MenuStates.CareerSelectRace:
                career.AnimClose(0f);
                if (to != MenuStates.Menu) menu.AnimHideMenu(0.1f);
                break;
        }
    }

    // A car shown before it is owned (a locked car dragged from the garage, a season car from its popup) ends
    // with the customisation screen: back on a screen with the garage, the showroom shows the garage's
    // selection; anywhere else the selection and the showroom return to the current car.
    void EndPreview(string to)
    {
        if (customize.IsCarUnlock) return;
        customize.IsCarUnlock = true;
        if (to == MenuStates.Garage || to == MenuStates.Home) garage.ShowSelectedCar();
        else garage.ReturnToCurrentCar();
    }

    void Enter(string to, string from)
    {
        switch (to)
        {
            case MenuStates.Home:
                home.AnimGoIn(InDelay);
                if (from != MenuStates.Garage) garage.AnimGoIn(InDelay);
                break;
            case MenuStates.Menu:
                if (from != MenuStates.CareerSelectRace)
                {
                    menu.AnimShowMenu(0f);
                    career.DeactivePanel();
                }
                menu.AnimOpen(InDelay);
                break;
            case MenuStates.Garage:
                garage.AnimGoIn(InDelay);
                garage.UpdateInforWhenOpenGarage();
                break;
            case MenuStates.Customize:
                if (from == MenuStates.CustomizeSub) customize.GoBackSelectMode();
                else
                {
                    customize.UpdateInforWhenOpen();
                    customize.AnimGoIn(InDelay);
                }
                break;
            case MenuStates.CareerSelectRace:
                if (from != MenuStates.Menu) menu.AnimShowMenu(0f);
                menu.DeactiveSelectMode();
                career.AnimOpen(InDelay);
                break;
        }
    }
}
