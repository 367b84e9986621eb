using Engine;

namespace Free;

/// <summary>The strike mission: fifteen pins, and the fifteenth one down is the strike.</summary>
public class Mission_Bowling : Mission_ObjectBase
{
    public const int PinCount = 15;

    [SerializeField] internal int score;
    [SerializeField] internal int bowlCount;

    public int Score => score;

    public override void Setup()
    {
        base.Setup();
        score = 0;
        if (dynamicObject == null) return;
        foreach (var child in dynamicObject.Transform.Children)
            if (child.GameObject.GetComponent<BowlObj>() is { } pin) pin.OnPoint = OnPoint;
    }

    void OnPoint()
    {
        score++;
        if (score == PinCount) Report();
    }
}
