using Engine;

/// <summary>The light groups of a car model.</summary>
public class LensFlaresArray : Behaviour
{
    public GameObject? brakelights;
    public GameObject? headlights;
    public GameObject? reverselights;
    public GameObject? indicators;
    public GameObject? backlights;
}
