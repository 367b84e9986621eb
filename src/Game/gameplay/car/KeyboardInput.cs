using Engine;

/// <summary>A keyboard mapping of the driving buttons; it switches itself off on its first frame and does nothing else.</summary>
public class KeyboardInput : Behaviour
{
    /// <summary>One driving button and its key.</summary>
    [Serializable]
    public class KeyInput
    {
        [SerializeField] DriveButton? ui;
        [SerializeField] Key keyCode;

        public DriveButton? Ui => ui;
        public Key KeyCode => keyCode;
    }

    public bool useKeyboard = true;
    [SerializeField] KeyInput[] inputs = Array.Empty<KeyInput>();

    protected override void Start() => useKeyboard = false;
}
