using Engine;

/// <summary>A start or finish area: its gate and its fireworks.</summary>
public class StartFinishArea : Behaviour
{
    [SerializeField] internal StartFinishGate gate = null!;
    [SerializeField] internal FireWorks fireWorks = null!;

    public StartFinishGate Gate => gate;

    public void TriggerFireWorks() => fireWorks.TriggerPars();

    public void StopFireWorks() => fireWorks.StopPars();
}
