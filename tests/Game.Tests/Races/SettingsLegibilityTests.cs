/*
 * Measures the contrast between label and background for the buttons of the settings panel opened
 * over a race. The test walks through selection states, buttons and pointer positions; Point puts
 * the mouse in place, Face and Over work out the visible background, and Contrast compares it with
 * the label's colour. Failures are gathered in a list, so one run reports all unreadable
 * combinations.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Game.Tests.Races;

/// <summary>Every tab and control-mode button of the settings panel reads in every state: selected or not, at rest, under the pointer and pressed.</summary>
public class SettingsLegibilityTests : RaceTest
{
    enum Pointer { Away, Over, Pressed }

    static SettingPanelUI Panel => EngineObject.FindObjectOfType<SettingPanelUI>(true)!;

    [Fact]
    public void Each_state_of_each_tab_and_toggle_keeps_its_label_readable()
    {
        OpenRace(0);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 900));
        global::Events.Ins.Common_OpenSetting.RaiseEvent();
        Host.Step();
        var frame = Panel.coverPanel.Transform.Find("Frame")!.GameObject.GetComponent<Image>()!.Color;
        var faults = new List<string>();
        // To unselect a button, another one is selected: 1 - i swaps tabs 0 and 1, and (i + 1) % 3
        // turns control mode 2 into 0. Page -1 means no tab has to be opened first; the control
        // modes need tab 1.
        var probes = Panel.modeBtns.Select((b, i) => (b, Select: (Action<bool>)(on => Panel.SetMode(on ? i : 1 - i)), Page: -1))
            .Concat(Panel.controlMode_btn.Select((b, i) => (b, Select: (Action<bool>)(on => Panel.SetControlMode(on ? i : (i + 1) % 3)), Page: 1)));
        // First as the panel opens (no selection changed yet), then selected and not.
        foreach (bool? selected in new bool?[] { null, false, true })
            foreach (var (toggle, select, page) in probes)
                foreach (var pointer in Enum.GetValues<Pointer>())
                {
                    // Null leaves the selection as the panel opened it, so that pass must come
                    // before the two that change it.
                    if (selected is { } on) select(on);
                    if (page >= 0) Panel.SetMode(page);
                    var button = toggle.GetComponent<Button>()!;
                    Point(button, pointer);
                    var background = Over(Face(button), frame);
                    var text = button.GameObject.GetComponentInChildren<Label>()!.Color;
                    double contrast = Contrast(background, text);
                    string state = selected == null ? "as opened" : selected.Value ? "selected" : "unselected";
                    if (contrast < 3) faults.Add($"{button.GameObject.Name} {state} {pointer}: contrast {contrast:F2} ({text} on {background})");
                    // Moves the mouse off and lets go of its button, so no hover or press carries
                    // into the next probe.
                    Point(button, Pointer.Away);
                }
        Assert.Empty(faults);
    }

    void Point(Button button, Pointer pointer)
    {
        var centre = button.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Host.Input.SetMouse(pointer == Pointer.Away ? new Vector2(-50, -50) : centre);
        Host.Input.SetMouseButton(0, pointer == Pointer.Pressed);
        // The button takes up its new pointer state during a step, so the colours are read only
        // after it.
        Host.Step();
    }

    /// <summary>The button's colour at its middle: the sprite's texel there, the image colour and the state's tint.</summary>
    static Color Face(Button button)
    {
        var image = button.GameObject.GetComponent<Image>()!;
        var texture = image.Sprite!.Texture;
        var texel = texture.GetPixel(texture.Width / 2, texture.Height / 2);
        var colors = button.Colors;
        // The order matters: a pressed button is usually also under the pointer, so pressed is
        // tested before highlighted.
        var tint = !button.IsInteractable() ? colors.DisabledColor : button.IsPressed ? colors.PressedColor : button.IsHighlighted ? colors.HighlightedColor : colors.NormalColor;
        return texel * image.Color * tint;
    }

    /// <summary>
    /// Blends by the top colour's alpha and treats the lower one as opaque: at alpha 0.25 the
    /// result is a quarter top and three quarters under.
    /// </summary>
    static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A), 1);

    /// <summary>
    /// Relative luminance as WCAG defines it: channels are made linear before weighting, giving 0
    /// for black and 1 for white.
    /// </summary>
    static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>
    /// The lighter colour goes on top of the fraction, so argument order is irrelevant; black and
    /// white give 1.05 / 0.05 = 21, equal colours 1.
    /// </summary>
    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
