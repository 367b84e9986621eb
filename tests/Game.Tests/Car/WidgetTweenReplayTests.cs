/*
 * Checks that the manager can replay a finished widget tween of each kind. Begin starts a tween
 * and returns it with a function that reads its progress from the widget as 0 to 1, so one test
 * body serves alpha, position, scale, rotation and colour. Replay picks the manager's method for
 * the same kind names; in both, an unlisted name means colour.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using StuntGarage.Content.Career;
using Xunit;

namespace Game.Tests.Car;

public class WidgetTweenReplayTests : GameTest
{
    /// <summary>Starts a tween of that kind from 0 to 1 on its measure, and reads the measure back.</summary>
    static (WidgetTweener Tween, Func<float> Measure) Begin(string kind, GameObject go) => kind switch
    {
        "alpha" => (TweenAlpha.Begin(go, 0.1f, 1f).With(t => t.From = 0), () => go.GetComponent<Image>()!.Alpha),
        "position" => (TweenPosition.Begin(go, 0.1f, new Vector3(0, 1, 0)), () => go.GetComponent<RectTransform>()!.AnchoredPosition.Y),
        "scale" => (TweenScale.Begin(go, 0.1f, new Vector3(1, 1, 1)).With(t => t.From = Vector3.Zero), () => go.Transform.LocalScale.Y),
        "rotation" => (TweenRotation.Begin(go, 0.1f, new Vector3(0, 0, 40)), () => go.Transform.LocalEulerAngles.Z / 40f),
        _ => (TweenColor.Begin(go, 0.1f, Color.White).With(t => t.From = Color.Black), () => go.GetComponent<Image>()!.Color.G),
    };

    static void Replay(TheManager manager, string kind, GameObject go)
    {
        switch (kind)
        {
            case "alpha": manager.AlphaTweener(go); break;
            case "position": manager.PositionTweener(go); break;
            case "scale": manager.ScaleTweener(go); break;
            case "rotation": manager.RotationTweener(go); break;
            default: manager.ColorTweener(go); break;
        }
    }

    [Theory]
    [InlineData("alpha", "scale")]
    [InlineData("position", "rotation")]
    [InlineData("scale", "colour")]
    [InlineData("rotation", "alpha")]
    [InlineData("colour", "position")]
    public void A_finished_widget_tween_is_switched_on_and_put_back_at_its_beginning_so_it_plays_again(string kind, string otherKind)
    {
        var manager = Make<TheManager>("manager");
        var go = MakeRect("widget").GameObject;
        go.AddComponent<Image>();
        var (tween, measure) = Begin(kind, go);
        // The tween lasts 0.1 s, so it has ended and switched itself off by now.
        Host.StepSeconds(0.3f);
        Assert.False(tween.Enabled);
        Assert.Equal(1f, measure(), 3);

        // A kind the object does not carry does nothing and adds nothing.
        Replay(manager, otherKind, go);
        Assert.Equal(1f, measure(), 3);
        Assert.Single(go.GetComponents<WidgetTweener>());

        Replay(manager, kind, go);
        Assert.True(tween.Enabled);
        // No frame is stepped after the replay call, so the widget itself must already be back at
        // its beginning, not just the tween's clock.
        Assert.Equal(0f, measure(), 3);
        Host.StepSeconds(0.3f);
        Assert.Equal(1f, measure(), 3);
        Assert.False(tween.Enabled);
    }
}

static class TweenSetup
{
    /// <summary>
    /// Returns the same object it was given, so a component can be set up inside the expression
    /// that creates it. StuntNoticeTests uses it to wire its HUD.
    /// </summary>
    public static T With<T>(this T tween, Action<T> set) { set(tween); return tween; }
}
