/*
 * Checks the tween calls that drive images, rect transforms, labels, canvas groups, sprites and a
 * camera. xUnit builds a new instance for each test, so the constructor supplies a fresh 300 by
 * 200 panel with an Image, while the tween manager is a shared instance. Some asserts follow the
 * call with no frame in between and so test what the call itself writes. Others first advance the
 * clock with Host.StepSeconds, usually a little past the duration, and then read the final value.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Tween;

public class TweenManagerUiTests : GameTest
{
    readonly TweenManager _tm;
    readonly RectTransform _rect;
    readonly Image _img;

    public TweenManagerUiTests()
    {
        _tm = TweenManager.Ins;
        _rect = MakeRect("panel", null, new Vector2(300, 200));
        _img = _rect.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// No frame is stepped here, so each start value must be written inside the call. The uneven
    /// colour and the 5, 6 position show that the neighbouring channels and axis survive.
    /// </summary>
    [Fact]
    public void Start_forms_set_the_property_at_once_and_keep_the_other_parts()
    {
        _img.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        _tm.TweenChangeAlphaImage(_img, 0.5f, 1f, 1f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), _img.Color);
        _tm.TweenFillImageTime(_img, 0.25f, 1f, 1f);
        Assert.Equal(0.25f, _img.FillAmount);
        _rect.AnchoredPosition = new Vector2(5, 6);
        _tm.TweenMoveAnchorTimeX(_rect, 50f, 0f, 1f);
        Assert.Equal(new Vector2(50, 6), _rect.AnchoredPosition);
        _tm.TweenMoveAnchorTimeY(_rect, 70f, 0f, 1f);
        Assert.Equal(new Vector2(50, 70), _rect.AnchoredPosition);
        var group = _rect.GameObject.AddComponent<CanvasGroup>();
        _tm.TweenChangeAlphaCanvasGroup(group, 0f, 1f, 1f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Size_delta_y_keeps_x_as_it_is()
    {
        // X changes after the tween has begun, so a tween that wrote back a whole stored vector
        // would undo the 120.
        _tm.TweenSizeDeltaY(_rect, 0f, 0.2f);
        _rect.SizeDelta = new Vector2(120, _rect.SizeDelta.Y);
        Host.StepSeconds(0.25f);
        Assert.Equal(new Vector2(120, 0), _rect.SizeDelta);
    }

    /// <summary>
    /// Duration is distance over speed: 0.5 / 2 = 0.25, the length of (3, 4) is 5 and 5 / 5 = 1,
    /// and a move to -10 counts as 10 / 5 = 2. Typing differs, as its figure is seconds per letter:
    /// 4 * 0.25 = 1.
    /// </summary>
    [Theory]
    [InlineData("fill from current 0 to 0.5 at 2", 0.25f)]
    [InlineData("fill with start 1 to 0.5 at 2", 0.25f)]
    [InlineData("anchor 3-4-5 at 5", 1f)]
    [InlineData("anchor x 0 to -10 at 5", 2f)]
    [InlineData("typing 4 letters at 0.25", 1f)]
    public void Velocity_forms_of_ui_targets(string name, float expected)
    {
        _img.FillAmount = 0f;
        _rect.AnchoredPosition = Vector2.Zero;
        var label = _rect.GameObject.AddComponent<Label>();
        Engine.Tweening.Tween t = name switch
        {
            "fill from current 0 to 0.5 at 2" => _tm.TweenFillImageVelocity(_img, 0.5f, 2f),
            "fill with start 1 to 0.5 at 2" => _tm.TweenFillImageVelocity(_img, 1f, 0.5f, 2f),
            "anchor 3-4-5 at 5" => _tm.TweenMoveAnchorVelocity(_rect, new Vector2(3, 4), 5f),
            "anchor x 0 to -10 at 5" => _tm.TweenMoveAnchorVelocityX(_rect, -10f, 5f),
            _ => _tm.TweenRunTextVelocity(label, "GO!!", 0.25f),
        };
        Assert.Equal(expected, t.Duration, 4);
    }

    [Fact]
    public void Typing_reveals_the_text_linearly_with_tags_whole()
    {
        var label = MakeRect("label").GameObject.AddComponent<Label>();
        const string text = "<color=#FF105E>AB</color>CD";
        // Tags take no typing time: four letters share 0.4 s, so 0.2 s shows two, with the closing
        // tag already in place.
        _tm.TweenRunTextTime(label, text, 0.4f);
        Host.StepSeconds(0.2f);
        Assert.Equal("<color=#FF105E>AB</color>", label.Text);
        Host.StepSeconds(0.25f);
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void Real_time_ui_tweens_run_at_time_scale_zero()
    {
        Time.TimeScale = 0;
        _tm.TweenChangeAlphaImage(_img, 0f, 0.2f, true);
        Host.StepSeconds(0.25f);
        Assert.Equal(0f, _img.Alpha);
        // Without the final true the tween follows game time, which stands still, so alpha stays
        // at the 0 left by the first tween.
        _tm.TweenChangeAlphaImage(_img, 1f, 0.2f);
        Host.StepSeconds(0.25f);
        Assert.Equal(0f, _img.Alpha);
    }

    [Fact]
    public void A_tween_of_a_destroyed_target_dies_quietly()
    {
        bool done = false;
        _tm.TweenColorImage(_img, Color.Black, Color.Red, 0.2f).OnComplete(() => done = true);
        // The target goes before any frame runs, so the tween must end without calling OnComplete
        // or logging an error.
        EngineObject.Destroy(_rect.GameObject);
        Host.StepSeconds(0.3f);
        Assert.False(done);
        Assert.DoesNotContain(Logs, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void Sprite_renderer_and_camera_tweens()
    {
        var sprite = new GameObject("sprite").AddComponent<Engine.Rendering.SpriteRenderer>();
        sprite.Color = new Color(1f, 0.5f, 0.25f, 1f);
        _tm.TweenChangeAlphaSpriteRend(sprite, 0.2f, 0f, 0.2f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), sprite.Color);
        Host.StepSeconds(0.25f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), sprite.Color);
        _tm.TweenColorSpriteRend(sprite, Color.Red, Color.Blue, 0.1f, true);
        Assert.Equal(Color.Red, sprite.Color);
        // ChangeAlpha is checked with no frame stepped, so it writes alpha directly and leaves the
        // red as it was.
        Master.ChangeAlpha(sprite, 0.5f);
        Assert.Equal(Color.Red.WithAlpha(0.5f), sprite.Color);

        var camera = new GameObject("cam").AddComponent<Engine.Rendering.Camera>();
        camera.OrthographicSize = 5f;
        // The speed form starts from the current size: (8 - 5) / 2 = 1.5 s, which the 1.6 s step
        // below outlasts.
        Assert.Equal(1.5f, _tm.TweenOrthoCameraSizeVelocity(camera, 8f, 2f).Duration, 4);
        Host.StepSeconds(1.6f);
        Assert.Equal(8f, camera.OrthographicSize);
    }
}
