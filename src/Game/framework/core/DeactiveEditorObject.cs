using Engine;

namespace VeRuzoro.Utilities;

/// <summary>Switches its object off when it is tagged "EditorOnly", on wake and on every enable.</summary>
public class DeactiveEditorObject : Behaviour
{
    protected override void Awake() => HideIfEditorOnly();

    protected override void OnEnable() => HideIfEditorOnly();

    void HideIfEditorOnly()
    {
        if (GameObject.CompareTag("EditorOnly")) GameObject.SetActive(false);
    }
}
