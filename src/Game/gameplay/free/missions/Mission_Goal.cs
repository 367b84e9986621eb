using Engine;

namespace Free;

/// <summary>The goal mission: push the ball past the keeper.</summary>
public class Mission_Goal : Mission_ObjectBase
{
    [SerializeField] internal GoalObj goalObj = null!;

    public override void Setup()
    {
        base.Setup();
        goalObj.OnScore = Report;
    }
}
