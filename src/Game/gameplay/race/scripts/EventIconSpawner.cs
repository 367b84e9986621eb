using Engine;
using StuntGarage.Gameplay.Scripts;

/// <summary>Puts an event icon, a template under "Events/Icons/", on its object when the object wakes.</summary>
public sealed class EventIconSpawner : Behaviour
{
    public const string IconFolder = "Events/Icons/";

    public string iconNameToSpawn = "";

    protected override void Awake() => InstantiateIcon();

    /// <summary>Copies the named icon template at the object's position, unrotated, as its child; nothing when there is none.</summary>
    public void InstantiateIcon() => IconSpawn.Spawn(IconFolder + iconNameToSpawn, Transform);
}
