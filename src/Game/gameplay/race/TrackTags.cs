namespace StuntGarage.Gameplay.Race;

/// <summary>The tags the track objects compare.</summary>
public static class TrackTags
{
    public const string Car = "Car";
    public const string DeadCollider = "Dead collider";
    public const string Barrel = "Barrel";
    public const string Prop = "prop";
}
