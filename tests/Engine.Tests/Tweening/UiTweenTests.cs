/*
 * Exercises the tween extensions on UI components: rect position and size, image fill and alpha,
 * group alpha, and label text. Each test starts short tweens on freshly made objects and advances
 * the engine clock through Host, so results depend on simulated seconds. Assertions then read the
 * components back, or lists filled by tween callbacks.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Tweening;

public class UiTweenTests : EngineTest
{
    [Fact]
    public void Ui_targets_reach_their_end_values_on_their_own_axes()
    {
        var go = new GameObject("panel");
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(7, -150);
        rect.SizeDelta = new Vector2(300, 80);
        var image = go.AddComponent<Image>();
        image.Color = new Color(1, 0.5f, 0.25f, 0f);
        var group = go.AddComponent<CanvasGroup>();
        rect.TweenAnchoredY(25f, 0.25f);
        rect.TweenSizeDeltaY(-80f, 0.25f);
        image.TweenFillAmount(0.2f, 0.2f);
        image.TweenAlpha(1f, 0.2f);
        group.TweenAlpha(0f, 0.2f);
        // The step outlasts both durations, 0.25 and 0.2 seconds, so exact end values are
        // expected. Untouched parts, such as X = 7 and the RGB channels, must keep their starting
        // values.
        Host.StepSeconds(0.3f);
        Assert.Equal(new Vector2(7, 25), rect.AnchoredPosition);
        Assert.Equal(new Vector2(300, -80), rect.SizeDelta);
        Assert.Equal(0.2f, image.FillAmount, 4);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1f), image.Color);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Typing_a_label_reveals_at_an_even_rate_and_never_cuts_a_tag()
    {
        var label = new GameObject("banner").AddComponent<Label>();
        const string text = "<color=#FFCC00>NICE</color> JUMP";
        var seen = new List<string>();
        label.TweenText(text, 1f).OnUpdate(() => { if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text); });
        Host.StepSeconds(0.5f);
        Assert.Equal("<color=#FFCC00>NICE</color>", label.Text);
        Host.StepSeconds(0.6f);
        Assert.Equal(text, label.Text);
        Assert.All(seen, s => Assert.Equal(s.Count(c => c == '<'), s.Count(c => c == '>')));
        // NICE JUMP has nine visible characters, and the empty start is a tenth distinct text, so
        // no character may be skipped.
        Assert.Equal(TextTyping.VisibleLength(text) + 1, seen.Count);
    }

    [Fact]
    public void Killing_an_image_tween_by_target_keeps_only_the_new_completion()
    {
        var image = new GameObject("fill").AddComponent<Image>();
        var done = new List<int>();
        image.TweenFillAmount(1f, 0.2f).OnComplete(() => done.Add(1));
        Host.Step();
        Tweens.Kill(image);
        image.TweenFillAmount(0.5f, 0.2f).OnComplete(() => done.Add(2));
        Host.StepSeconds(0.3f);
        // The second step is long enough for both tweens, so a surviving first one would add 1.
        Assert.Equal(new[] { 2 }, done);
    }
}
