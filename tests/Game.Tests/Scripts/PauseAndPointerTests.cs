/*
 * Checks the pause button, both how it stops and restores time and sound and which of its pixels
 * take the pointer, and the toggle of the colour picker demo. PauseButton builds the button for
 * the first three tests, with or without a sprite. The last test drives the mouse through the
 * host's input instead.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Game.Tests.Scripts;

public class PauseAndPointerTests : GameTest
{
    /// <summary>A 100 × 100 pause button in the middle of a 1280 × 720 screen whose sprite is opaque on its left half only.</summary>
    (MenuPause Pause, Toggle Toggle) PauseButton(bool withSprite = true)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rect = MakeRect("Pause", canvas.Transform, new Vector2(100, 100));
        // Inactive until the image, toggle and listener are in place, so MenuPause wakes with its
        // sprite already set or knowingly absent.
        rect.GameObject.SetActive(false);
        var image = rect.GameObject.AddComponent<Image>();
        if (withSprite)
        {
            var texture = new Texture2D(2, 2);
            texture.SetPixel(0, 0, Color.White);
            texture.SetPixel(0, 1, Color.White);
            texture.SetPixel(1, 0, Color.Clear);
            texture.SetPixel(1, 1, Color.Clear);
            image.Sprite = Sprite.Create(texture);
        }
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(false);
        var pause = rect.GameObject.AddComponent<MenuPause>();
        // The new value is not passed on, so OnMenuStatusChange has to read the toggle itself.
        toggle.OnValueChanged.AddListener(_ => pause.OnMenuStatusChange());
        rect.GameObject.SetActive(true);
        Host.Step();
        return (pause, toggle);
    }

    [Fact]
    public void Pause_toggle_stops_time_and_sound_and_gives_back_what_was_there()
    {
        var (pause, toggle) = PauseButton();
        Time.TimeScale = 0.5f;
        AudioListener.Volume = 0.8f;
        toggle.IsOn = true;
        Assert.True(pause.paused);
        Assert.Equal((0f, 0f), (Time.TimeScale, AudioListener.Volume));
        // Turning it on again while paused keeps the remembered values.
        pause.OnMenuStatusChange();
        Assert.Equal(0.5f, pause.timeScaleRef);

        toggle.IsOn = false;
        Assert.False(pause.paused);
        Assert.Equal((0.5f, 0.8f), (Time.TimeScale, AudioListener.Volume));
    }

    [Fact]
    public void Pause_button_lets_the_pointer_through_its_transparent_half()
    {
        var (pause, _) = PauseButton();
        var ui = UISystem.Ensure(Runtime);
        // The button covers x from 590 to 690, so 615 falls on the opaque left half and 665 on the
        // clear right half.
        Assert.True(pause.IsRaycastLocationValid(new Vector2(615, 360)));
        Assert.False(pause.IsRaycastLocationValid(new Vector2(665, 360)));
        Assert.Same(pause.GameObject, ui.Raycast(new Vector2(615, 360)));
        Assert.Null(ui.Raycast(new Vector2(665, 360)));
        Assert.DoesNotContain(Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Pause_button_without_a_texture_says_it_needs_one()
    {
        var (pause, _) = PauseButton(withSprite: false);
        Assert.Contains(Logs, l => l.Text == MenuPause.NeedReadableImage);
        // The same point is refused when the sprite is there. Without a texture to sample, the
        // whole rectangle takes the pointer.
        Assert.True(pause.IsRaycastLocationValid(new Vector2(665, 360)));
    }

    [Fact]
    public void Colour_picker_demo_flips_its_toggle_only_when_press_and_release_fall_on_its_collider()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        // The swatch sits at the origin straight ahead of the camera, so it appears at the screen
        // centre, (640, 360), and (40, 40) misses it.
        camera.Transform.Position = new Vector3(0, 0, -10);
        var target = new GameObject("swatch");
        target.AddComponent<BoxCollider>();
        var demo = target.AddComponent<ColorPickerDemo2>();
        demo.toggle = new GameObject("toggle").AddComponent<Toggle>();
        demo.toggle.IsOn = false;
        var centre = new Vector2(640, 360);
        var aside = new Vector2(40, 40);

        // Press and release get a step each, so that the demo sees them as two separate frames.
        void Click(Vector2 down, Vector2 up)
        {
            Host.Input.SetMouse(down);
            Host.Input.SetMouseButton(0, true);
            Host.Step();
            Host.Input.SetMouse(up);
            Host.Input.SetMouseButton(0, false);
            Host.Step();
        }

        Host.Step();
        Click(centre, centre);
        Assert.True(demo.toggle.IsOn);
        Click(centre, aside);
        Click(aside, centre);
        Assert.True(demo.toggle.IsOn);
        Click(centre, centre);
        Assert.False(demo.toggle.IsOn);
    }
}
