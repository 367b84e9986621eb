/*
 * Checks the AnimUI presets, the AnimUIObject requests built around a delay, a move or fade and
 * callbacks, and two small widgets. The constructor builds one widget whose rect, image, label and
 * canvas group are all wired into the same AnimUIObject, so a test can start a request on one
 * target and see whether the others are disturbed. Waits are chosen against the request's delay
 * plus the 0.1 s a preset takes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using StuntGarage.Content.Career;
using Xunit;

namespace Game.Tests.Ui;

public class AnimUITests : GameTest
{
    readonly RectTransform _rect;
    readonly Image _img;
    readonly Label _tex;
    readonly CanvasGroup _cvg;
    readonly AnimUIObject _anim;

    public AnimUITests()
    {
        _rect = MakeRect("widget", null, new Vector2(200, 100));
        _img = MakeRect("img", _rect.Transform).GameObject.AddComponent<Image>();
        _tex = MakeRect("tex", _rect.Transform).GameObject.AddComponent<Label>();
        _cvg = _rect.GameObject.AddComponent<CanvasGroup>();
        _anim = _rect.GameObject.AddComponent<AnimUIObject>()
            .With(w =>
            {
                w.rect = _rect;
                w.img = _img;
                w.tex = _tex;
                w.cvg = _cvg;
                // The two ends of a move: going out heads for 'to', going in heads for 'start'.
                // The X and Y values differ so that a mixed-up axis shows.
                w.start = new Vector2(0, 10);
                w.to = new Vector2(500, 300);
                w.showAlpha = 0.8f;
            });
    }

    [Fact]
    public void Presets_finish_in_a_tenth_of_real_time_at_time_scale_zero_but_ScaleBlink_waits_for_game_time()
    {
        Time.TimeScale = 0;
        AnimUI.ShowCg(_cvg);
        AnimUI.ShowImg(_img, 0.6f);
        AnimUI.HideTex(_tex);
        AnimUI.ScaleIn(_rect);
        AnimUI.MoveX(_rect, 40f);
        // The blink gets its own rect because ScaleIn is already driving the scale of the widget.
        var other = MakeRect("other");
        AnimUI.ScaleBlink(other);
        // ScaleIn writes its starting scale of 3 during the call, before any frame.
        Assert.Equal(new Vector3(3), _rect.Transform.LocalScale);
        Host.StepSeconds(0.1f);
        Assert.Equal((1f, 0.6f, 0f), (_cvg.Alpha, _img.Alpha, _tex.Alpha));
        Assert.Equal(Vector3.One, _rect.Transform.LocalScale);
        Assert.Equal(40f, _rect.AnchoredX);
        Assert.Equal(Vector3.One, other.Transform.LocalScale);

        Time.TimeScale = 1;
        Host.StepSeconds(0.16f);
        Assert.Equal(new Vector3(1.2f), other.Transform.LocalScale);
    }

    [Fact]
    public void HideImg_fades_from_the_current_alpha_and_ScaleOpenY_opens_from_a_flat_y()
    {
        _img.Alpha = 0.5f;
        // The cast gives access to StartValue, which is read after one frame and must match the
        // 0.5 set above, not full alpha.
        var hide = (Tweener<float>)AnimUI.HideImg(_img);
        AnimUI.ScaleOpenY(_rect);
        Assert.Equal(new Vector3(1, 0, 1), _rect.Transform.LocalScale);
        Host.Step();
        Assert.Equal(0.5f, hide.StartValue);
        Host.StepSeconds(0.1f);
        Assert.Equal(0f, _img.Alpha);
        Assert.Equal(Vector3.One, _rect.Transform.LocalScale);
    }

    [Fact]
    public void A_second_move_request_cancels_the_pending_first()
    {
        var log = new List<string>();
        // The move in is still inside its 0.2 s delay when the move out arrives at 0.1 s, so
        // neither its start callback nor its motion may appear. The 0.5 s wait covers the second
        // delay and the preset.
        _anim.AnimGoInX(0.2f, () => log.Add("in"), null);
        Host.StepSeconds(0.1f);
        _anim.AnimGoOutX(0.2f, () => log.Add("out"), () => log.Add("out done"));
        Host.StepSeconds(0.5f);
        Assert.Equal(new[] { "out", "out done" }, log);
        Assert.Equal(500f, _rect.AnchoredX);
    }

    [Fact]
    public void A_fade_request_cancels_a_pending_fade_of_another_target_but_not_a_move()
    {
        _img.Alpha = 0f;
        _cvg.Alpha = 0f;
        _anim.AnimGoOutX(0.05f);
        // The image fade would begin at 0.3 s, but the canvas group request at 0.1 s drops it
        // although the target differs. The move keeps its own pending slot and still reaches 500.
        _anim.ShowImage(0.3f);
        Host.StepSeconds(0.1f);
        _anim.ShowCvg(0);
        Host.StepSeconds(0.6f);
        Assert.Equal(0f, _img.Alpha);
        Assert.Equal(1f, _cvg.Alpha);
        Assert.Equal(500f, _rect.AnchoredX);
    }

    [Fact]
    public void A_request_stops_what_runs_on_its_own_target_only()
    {
        var tm = Tavik.Common.TweenManager.Ins;
        _img.Alpha = 0f;
        _cvg.Alpha = 0f;
        tm.TweenChangeAlphaImage(_img, 1f, 1f, true);
        tm.TweenChangeAlphaCanvasGroup(_cvg, 1f, 1f, true);
        Host.StepSeconds(0.2f);
        // The running image fade stops as soon as the request is made, not when its 0.5 s delay
        // ends, so alpha holds its value through the next 0.3 s. The canvas group fade runs on and
        // finishes its full second.
        _anim.HideImage(0.5f);
        float frozen = _img.Alpha;
        Host.StepSeconds(0.3f);
        Assert.Equal(frozen, _img.Alpha);
        Assert.True(_cvg.Alpha > frozen);
        Host.StepSeconds(0.6f);
        Assert.Equal(0f, _img.Alpha);
        Assert.Equal(1f, _cvg.Alpha);
    }

    /// <summary>
    /// With 'to' at 500, reversing sends the move out to -500. The move in still begins at 500,
    /// since its origin is not negated, and ends at 0. In the last row 'to' is -500, so the
    /// reversed end is 500.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, -500f)]
    [InlineData(false, false, 500f, 0f)]
    [InlineData(true, true, 0f, 500f)]
    public void ReverseDes_negates_the_destination_only(bool goOut, bool flipSigns, float from, float to)
    {
        if (flipSigns) _anim.With(w => w.to = new Vector2(-500, 300));
        if (goOut) _anim.AnimGoOutX(0, true);
        else _anim.AnimGoInX(0, true);
        Host.Step();
        Host.Step();
        // Bounds the distance from the expected origin after two frames. A move in that wrongly
        // began at -500 would be 1000 away and fail the limit of 500.
        Assert.InRange(MathF.Abs(_rect.AnchoredX - from), 0f, MathF.Abs(to - from));
        Host.StepSeconds(0.15f);
        Assert.Equal(to, _rect.AnchoredX);
    }

    [Fact]
    public void The_callbacks_run_in_order_start_after_the_delay_then_complete_with_the_preset()
    {
        var log = new List<string>();
        // Each callback records alpha as it runs: still 1 when the delay ends, 0 when the fade is
        // done. Time scale is zero, so the delay must count real time; 0.15 s falls short of it
        // and 0.35 s passes delay and preset together.
        _anim.HideCvg(0.2f, () => log.Add($"start {_cvg.Alpha}"), () => log.Add($"done {_cvg.Alpha}"));
        Time.TimeScale = 0;
        Host.StepSeconds(0.15f);
        Assert.Empty(log);
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "start 1", "done 0" }, log);
    }

    [Fact]
    public void SetValue_puts_the_widget_in_place_at_once()
    {
        _rect.AnchoredPosition = new Vector2(7, 8);
        _anim.SetValueX(false);
        Assert.Equal(new Vector2(500, 8), _rect.AnchoredPosition);
        // True picks 'start', whose X is 0, so reversing changes nothing here; the Y call below
        // turns 300 into -300.
        _anim.SetValueX(true, true);
        Assert.Equal(new Vector2(0, 8), _rect.AnchoredPosition);
        _anim.SetValueY(false, true);
        Assert.Equal(new Vector2(0, -300), _rect.AnchoredPosition);
    }

    [Fact]
    public void IsSelected_swaps_the_sprite_only_on_a_change()
    {
        var image = MakeRect("btn").GameObject.AddComponent<Image>();
        var tex = new Texture2D(2, 2);
        var normal = Sprite.Create(tex);
        var selected = Sprite.Create(tex);
        var btn = image.GameObject.AddComponent<ChangeColorSelectedBtn>()
            .With(w => { w.image = image; w.normalSprite = normal; w.selectedSprite = selected; });
        btn.IsSelected = true;
        Assert.Same(selected, image.Sprite);
        // Clearing the sprite by hand acts as a probe: setting the same state again must not write
        // it back.
        image.Sprite = null;
        btn.IsSelected = true;
        Assert.Null(image.Sprite);
        btn.IsSelected = false;
        Assert.Same(normal, image.Sprite);
    }

    [Fact]
    public void AssetElement_writes_the_icon_and_the_amount()
    {
        var label = MakeRect("amount").GameObject.AddComponent<Label>();
        var element = label.GameObject.AddComponent<AssetElement>();
        element.type = AssetType.Gold;
        element.valueText = label;
        // Type and label are assigned first because setting Value is what produces the text.
        element.Value = 1500;
        Assert.Equal("<sprite index=2> 1500", label.Text);
    }
}
