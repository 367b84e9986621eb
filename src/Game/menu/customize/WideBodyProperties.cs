using Engine;

/// <summary>The width of a wide-body part of the older paint-tuning screen.</summary>
public sealed class WideBodyProperties : Behaviour
{
    public float width;
}
