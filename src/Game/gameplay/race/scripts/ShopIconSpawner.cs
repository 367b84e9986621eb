using Engine;
using StuntGarage.Gameplay.Scripts;

/// <summary>Puts a shop icon, a template under "Misc/", on its object when the object wakes.</summary>
public sealed class ShopIconSpawner : Behaviour
{
    public const string IconFolder = "Misc/";

    public string iconNameToSpawn = "";

    protected override void Awake() => InstantiateIcon();

    /// <summary>Copies the named icon template at the object's position, unrotated, as its child; nothing when there is none.</summary>
    public void InstantiateIcon() => IconSpawn.Spawn(IconFolder + iconNameToSpawn, Transform);
}
