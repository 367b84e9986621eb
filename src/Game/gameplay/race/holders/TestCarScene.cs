using Engine;
using Engine.UI;

/// <summary>A car test bench of the earlier design: two rich-text labels and a car point; it does nothing.</summary>
public sealed class TestCarScene : Behaviour
{
    // The two labels and the point had no roles of their own; plain names are used.
    public Label? label1;
    public Label? label2;
    public Transform? carPoint;
}
