namespace Engine;

/// <summary>
/// A named virtual axis: keys pushing it to −1 and +1 (or the mouse movement for "Mouse X"/"Mouse Y"),
/// with <see cref="Sensitivity"/> (units per second towards the target) and <see cref="Gravity"/>
/// (units per second back to 0 when no key is held).
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name) => Name = name;

    public string Name { get; }
    public Key[] Negative { get; set; } = Array.Empty<Key>();
    public Key[] Positive { get; set; } = Array.Empty<Key>();
    public float Gravity { get; set; } = 3;
    public float Sensitivity { get; set; } = 3;
    /// <summary>Jumps to 0 when the opposite direction is pressed.</summary>
    public bool Snap { get; set; } = true;
    /// <summary>0 = keys, 1 = horizontal mouse movement, 2 = vertical mouse movement.</summary>
    public int MouseAxis { get; set; }

    internal float Value;

    internal float RawTarget(InputState input)
    {
        float t = 0;
        foreach (var k in Positive) if (input.GetKey(k)) { t += 1; break; }
        foreach (var k in Negative) if (input.GetKey(k)) { t -= 1; break; }
        return t;
    }
}
