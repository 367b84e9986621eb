using Career;
using Engine.UI;
using Game.Tests.Career;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The result screens' button rows, laid out headless.</summary>
public class LayoutCheckResultTests : RewardFlowTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_car_notice_buttons_stand_about_the_centre_whether_or_not_the_garage_button_shows(bool garage)
    {
        OpenRace(0);
        var row = Panel.raiseExp_ListBtn;
        for (var t = row.Transform; t != null; t = t.Parent) t.GameObject.SetActive(true);
        Panel.raiseExp_GarageBtn.GameObject.SetActive(garage);
        var drawn = new List<DrawnGraphic>();
        Runtime.GetSystem<UISystem>()!.GetDrawnGraphics(drawn);

        float left = float.MaxValue, right = float.MinValue;
        foreach (var button in garage ? new[] { Panel.raiseExp_SkipBtn, Panel.raiseExp_GarageBtn } : new[] { Panel.raiseExp_SkipBtn })
        {
            var rect = button.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            left = MathF.Min(left, rect.XMin);
            right = MathF.Max(right, rect.XMax);
        }
        Assert.Equal(row.ScreenRect.Center.X, (left + right) / 2, 1f);
    }
}
