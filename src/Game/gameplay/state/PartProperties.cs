using Engine;

/// <summary>Identity of a car, rim or tire template: its catalogue id.</summary>
public sealed class PartProperties : Behaviour
{
    /// <summary>The car id, rim id or tire-size id of the template.</summary>
    public string partNo = "";

    /// <summary>A display name; the game does not read it.</summary>
    public string name = "";
}
