using Engine;

/// <summary>Keeps its object alive across every later scene load.</summary>
public sealed class MarketParent : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
