using Engine;

/// <summary>The caliper and brake disc of a rim model, which the race car fits to its wheels.</summary>
public sealed class RimPart : Behaviour
{
    public GameObject? caliper;
    public GameObject? brakeDisc;
}
