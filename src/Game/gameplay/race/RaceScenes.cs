namespace StuntGarage.Gameplay.Race;

/// <summary>The names of the race scenes and the menu, as the scene loader knows them.</summary>
public static class RaceScenes
{
    public const string Career = "Career scene";
    public const string Free = "Free scene";
    public const string Menu = "Menu";
}
