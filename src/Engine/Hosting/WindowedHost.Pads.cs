using Raylib_cs;

namespace Engine.Hosting;

public sealed partial class WindowedHost
{
    /// <summary>The mapping file read at start when it exists, in the format of the window library's database (one pad a line).</summary>
    public const string PadMappingFile = "gamecontrollerdb.txt";

    static readonly (PadButton, GamepadButton)[] PadButtons =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Guide, GamepadButton.Middle),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };

    /// <summary>Pads the window library knows are built into its database; a mapping file next to the data adds or mends entries.</summary>
    void LoadPadMappings()
    {
        var sorted = PadMappings.Load(Path.Combine(_runtime.Options.PersistentDataPath, PadMappingFile));
        if (sorted is { Taken.Count: > 0 }) Raylib.SetGamepadMappings(string.Join('\n', sorted.Taken));
    }

    /// <summary>Every slot each frame, so a pad plugged in mid-race drives on its first frame.</summary>
    static void PollPads(GamepadState pads)
    {
        for (int i = 0; i < GamepadState.Count; i++)
        {
            bool connected = Raylib.IsGamepadAvailable(i);
            pads.SetRaw(i, connected);
            if (!connected) continue;
            foreach (var (button, code) in PadButtons) pads.SetButtonRaw(i, button, Raylib.IsGamepadButtonDown(i, code));
            pads.SetAxisRaw(i, PadAxis.LeftX, Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX));
            // The library's y grows downward; ours grows upward.
            pads.SetAxisRaw(i, PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            pads.SetAxisRaw(i, PadAxis.RightX, Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightX));
            pads.SetAxisRaw(i, PadAxis.RightY, -Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightY));
            // Triggers rest at −1 and read 1 fully pulled.
            pads.SetAxisRaw(i, PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            pads.SetAxisRaw(i, PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightTrigger) + 1f) * 0.5f);
        }
    }
}
