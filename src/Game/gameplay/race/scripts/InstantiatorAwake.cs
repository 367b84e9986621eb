using Engine;

/// <summary>Makes a copy of a template at its object's pose, as its child, when the object wakes.</summary>
public sealed class InstantiatorAwake : Behaviour
{
    public GameObject? templateObject;

    protected override void Awake()
    {
        if (templateObject.IsAlive()) Instantiate(templateObject, Transform.Position, Transform.Rotation, Transform);
    }
}
