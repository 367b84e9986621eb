using Engine;

/// <summary>A keyboard mapping onto the on-screen driving buttons; the mapping only, without behaviour.</summary>
public class KeyboardDriveInput : Behaviour
{
    /// <summary>One on-screen button and its key.</summary>
    [Serializable]
    public class KeyInput
    {
        [SerializeField] internal DriveButton? ui;
        [SerializeField] internal Key keyCode;

        public DriveButton? Ui => ui;
        public Key KeyCode => keyCode;
    }

    [SerializeField] internal bool useKeyboard = true;
    [SerializeField] internal KeyInput[] inputs = Array.Empty<KeyInput>();
}
