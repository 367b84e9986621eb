/*
 * Checks the smaller widget helpers: press and click messages, rotation tweens and the clip
 * animator. Each test builds one object, advances the host by a fraction of a second and reads the
 * result back. Several checks run straight after a call with no step between, which requires that
 * call to act at once.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class WidgetToolkitTests : UITest
{
    /// <summary>
    /// Records the messages in the order they arrive, so a test can check sequence as well as
    /// count.
    /// </summary>
    sealed class Pedal : Behaviour, IPressHandler, IClickHandler
    {
        public readonly List<string> Log = new();
        public void OnPress(bool pressed) => Log.Add(pressed ? "down" : "up");
        public void OnClick() => Log.Add("click");
    }

    [Fact]
    public void Press_messages_reach_older_widgets_and_a_release_is_sent_when_the_widget_goes_away()
    {
        Pedal? pedal = null;
        BuildCanvas(c =>
        {
            var image = AddImage(c.Transform, "gas", Vector2.Zero, new(200, 200));
            image.GameObject.AddComponent<WidgetEvents>();
            pedal = image.GameObject.AddComponent<Pedal>();
        });
        Click(Center);
        Assert.Equal(new[] { "down", "up", "click" }, pedal!.Log);
        pedal.Log.Clear();
        PointerDown(Center);
        // Hiding the object while it is held must send the release at once, so a held pedal does
        // not stay down. No click follows, since the pointer was never released over it.
        pedal.GameObject.SetActive(false);
        Assert.Equal(new[] { "down", "up" }, pedal.Log);
    }

    [Fact]
    public void Widget_tweens_play_reset_and_replay()
    {
        RectTransform? rt = null;
        BuildCanvas(c => rt = new UIBuilder(c.Transform).Element("pivot"));
        var tween = TweenRotation.Begin(rt!.GameObject, 0.1f, new Vector3(40, 0, 0), TweenerEase.EaseIn);
        Host.StepSeconds(0.2f);
        Assert.Equal(40, rt.Transform.LocalEulerAngles.X, 1);
        // After 0.2 s the 0.1 s tween has passed its end: it holds the final 40° and has switched
        // itself off. PlayForward below must get it running again.
        Assert.False(tween.Enabled);

        tween.ResetToBeginning();
        Assert.Equal(0, rt.Transform.LocalEulerAngles.X, 1);
        tween.PlayForward();
        Host.StepSeconds(0.05f);
        float x = rt.Transform.LocalEulerAngles.X;
        // The lower bound shows that the replay really moves; 20 is where a linear tween would be
        // at half time.
        Assert.InRange(x, 1, 20); // ease-in: less than half way at half time
    }

    [Fact]
    public void Animator_plays_while_its_bool_is_true_and_restores_the_pose()
    {
        Animator? animator = null;
        BuildCanvas(c =>
        {
            var gift = new GameObject("gift");
            gift.Transform.LocalPosition = new Vector3(1, 2, 3);
            animator = gift.AddComponent<Animator>();
            animator.AddClip("Active", ClipMotion.Bob, new Vector3(0, 0.5f, 0), 2);
        });
        var t = animator!.Transform;
        Host.StepSeconds(0.3f);
        // The clip must not touch the pose until the bool that shares its name is set.
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        animator.SetBool("Active", true);
        Host.StepSeconds(0.1f);
        Assert.NotEqual(2, t.LocalPosition.Y);
        animator.SetBool("Active", false);
        // Read without a step, so clearing the bool itself has to put the starting pose back.
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
    }
}
