using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace StuntGarage.Content.PlayerCar;

/// <summary>
/// The on-screen driving buttons of a race: steering at the lower left, pedals, handbrake and NOS at the lower
/// right, each pressed by touch, mouse or its keys (shown on the button), feeding the car through the touch input.
/// </summary>
public static class DrivingControls
{
    static readonly Color Pad = new(0.08f, 0.09f, 0.11f, 0.55f);
    static readonly Color Gas = new(0.2f, 0.7f, 0.3f, 0.75f);
    static readonly Color Brake = new(0.8f, 0.2f, 0.15f, 0.75f);
    static readonly Color Nos = new(0.2f, 0.55f, 0.95f, 0.8f);

    /// <summary>Builds the buttons under <paramref name="canvas"/>; returns the controls canvas component.</summary>
    public static ControllerButtons Build(Transform canvas)
    {
        var root = new UIBuilder(canvas).Element("Driving controls", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        root.GameObject.SetActive(false);
        var ui = new UIBuilder(root.Transform);
        var left = Button(ui, "Left", "<", Pad, new Vector2(0, 0), new Vector2(130, 120), new Vector2(180, 180), Key.A, Key.Left);
        var right = Button(ui, "Right", ">", Pad, new Vector2(0, 0), new Vector2(330, 120), new Vector2(180, 180), Key.D, Key.Right);
        var gas = Button(ui, "Gas", "GAS", Gas, new Vector2(1, 0), new Vector2(-130, 150), new Vector2(170, 240), Key.W, Key.Up);
        var brake = Button(ui, "Brake", "BRAKE", Brake, new Vector2(1, 0), new Vector2(-320, 120), new Vector2(170, 180), Key.S, Key.Down);
        var handbrake = Button(ui, "Handbrake", "DRIFT", Pad, new Vector2(1, 0), new Vector2(-320, 320), new Vector2(170, 130), Key.Space);
        var nos = Button(ui, "NOS", "NOS", Nos, new Vector2(1, 0), new Vector2(-130, 380), new Vector2(170, 130), Key.LeftShift, Key.RightShift);

        var input = root.GameObject.AddComponent<DriveButtonsInput>();
        input.gas = gas; input.brake = brake; input.steerLeft = left; input.steerRight = right;
        input.handbrake = handbrake; input.boost = nos;
        var controls = root.GameObject.AddComponent<ControllerButtons>();
        controls.gasBtn = gas; controls.brakeBtn = brake; controls.turnRightBtn = right; controls.turnLeftBtn = left;
        root.GameObject.SetActive(true);
        return controls;
    }

    static DriveButton Button(UIBuilder ui, string name, string text, Color color, Vector2 anchor, Vector2 position, Vector2 size, params Key[] keys)
    {
        var image = ui.Image(name, color, anchor: anchor, position: position, size: size);
        var button = image.GameObject.AddComponent<Button>();
        var inside = new UIBuilder(image.Transform);
        inside.Label("Text", text, 40, anchorMin: new Vector2(0, 0.3f), anchorMax: Vector2.One, size: Vector2.Zero);
        var keyLabel = inside.Label("Key", "", 22, anchorMin: Vector2.Zero, anchorMax: new Vector2(1, 0.3f), size: Vector2.Zero,
            color: new Color(1, 1, 1, 0.8f));
        var drive = image.GameObject.AddComponent<DriveButton>();
        drive.button = button;
        drive.image = image;
        // No pedal art yet: the swap keeps the plain image and grows a held button, so presses read at a glance.
        drive.switchSprite = true;
        image.GameObject.AddComponent<ButtonKeys>().SetKeys(keyLabel, keys);
        return drive;
    }
}
