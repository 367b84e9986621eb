/*
 * Checks that the car standing in the showroom and the car selected in the garage agree after
 * moves between screens, and that the camera orbit stops at its goal even on long frames. The
 * navigation tests go through States.GoIn and GoBack, then run half a second of frames so that
 * panels and cars settle before being compared. The orbit test sets the pivot's fields by hand and
 * runs a single frame.
 */
using System.Numerics;
using Engine.UI;
using Menu;
using Xunit;

namespace Game.Tests.Menu;

/// <summary>The showroom and the garage's selection stay on the same car, and the orbit never passes its goal.</summary>
public class ShowroomSyncTests : MenuTest
{
    static int Shown => HomeEnvironment.Ins!.CurrentCarOrder;

    /// <summary>
    /// Passing through MENU puts it in the history, so going back from the garage lands there and
    /// not on HOME.
    /// </summary>
    void ToGarage()
    {
        OpenMenu();
        States.GoIn("MENU");
        Host.StepSeconds(0.5f);
        States.GoIn("GARAGE");
        Host.StepSeconds(0.5f);
    }

    [Fact]
    public void Back_from_a_locked_car_dragged_into_customisation_keeps_showroom_and_garage_on_that_car()
    {
        ToGarage();
        int locked = CarCatalog.Ins!.GetCarOrder("004");
        Garage.Callback_OnClickCarOp(locked);
        Host.StepSeconds(0.3f);
        // The drag handler opens customisation for the selected car. The player doesn't own "004",
        // so the mode panel must stay closed.
        CameraControl.Ins!.DragScreenArea.Event_OnBeginDrag!(new PointerEventData());
        Host.StepSeconds(0.5f);
        Assert.Equal("CUSTOMIZE", States.CurrentState);
        Assert.False(Customize.selectModePanel.ActiveSelf);

        States.GoBack();
        Host.StepSeconds(0.5f);
        Assert.Equal("GARAGE", States.CurrentState);
        Assert.Equal(locked, Garage.CurrentOrderSelected);
        Assert.Equal(locked, Shown);
        Assert.Equal("MY CAR", Garage.driverBtnText.Text);

        // Leaving the garage brings both back to the player's car, the board too.
        States.GoBack();
        Host.StepSeconds(0.5f);
        Assert.Equal(0, Garage.CurrentOrderSelected);
        Assert.Equal(0, Shown);
        Assert.Equal("DRIVER", Garage.driverBtnText.Text);
    }

    [Fact]
    public void A_season_car_previewed_from_its_popup_leaves_the_showroom_with_the_customisation_screen()
    {
        OpenMenu();
        States.GoIn("MENU");
        Host.StepSeconds(0.5f);
        States.GoIn("CAREER_SELECT_RACE");
        Host.StepSeconds(0.5f);
        // Index 1 is a milestone not yet reached, so its popup offers a preview; the wait lets the
        // popup open before its button is used.
        SelectCareerRacePanel.Ins!.Callback_OnClickDeactiveReward(1);
        Host.StepSeconds(0.8f);
        CarRewardPanel.Ins!.Callback_OnClickGarage();
        Host.StepSeconds(0.5f);
        Assert.NotEqual(0, Shown);

        States.GoBack();
        Host.StepSeconds(0.5f);
        Assert.Equal(0, Shown);
        // The preview switched the screen to a locked car, and leaving must undo that too. The two
        // steps back that follow lead through MENU to HOME.
        Assert.True(Customize.IsCarUnlock);
        for (int i = 0; i < 2; i++)
        {
            States.GoBack();
            Host.StepSeconds(0.5f);
        }
        Assert.Equal("HOME", States.CurrentState);
        Assert.Equal(Garage.CurrentOrderSelected, Shown);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f / 3f)]
    [InlineData(1f / 60f)]
    public void One_slow_orbit_frame_reaches_the_goal_without_passing_it(float frame)
    {
        OpenMenu();
        var pivot = CameraControl.Ins!.rotateAroundPivot;
        pivot.Transform.EulerAngles = new Vector3(20, 40, 0);
        pivot.enableRotate = true;
        // Start angle and pivot agree, so only the drag moves the goal: 0.4 units turn 20 degrees,
        // from 40 to 60.
        pivot.startEulerAngle = new Vector2(20, 40);
        pivot.startedPos = Vector2.Zero;
        pivot.currentPos = new Vector2(0.4f, 0);
        Host.FrameTime = frame;
        Host.Step();
        float yaw = pivot.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 40f, 60.01f);
        // The 0.25 and 1/3 second frames are long enough to arrive in one step, where an unlimited
        // step could overshoot. At 1/60 the yaw only has to lie between start and goal.
        if (frame >= 1f / 7f) Assert.Equal(60f, yaw, 2);
    }
}
