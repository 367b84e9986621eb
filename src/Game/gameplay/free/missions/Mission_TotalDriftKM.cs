using System.Collections;

/// <summary>Adds the kilometres covered while drifting, frame by frame.</summary>
public class Mission_TotalDriftKM : Mission_Base
{
    protected override IEnumerator CheckingIE()
    {
        while (true)
        {
            if (Car is { driftActivated: true } car) Report(car.driftDistance / 1000f);
            yield return null;
        }
    }
}
