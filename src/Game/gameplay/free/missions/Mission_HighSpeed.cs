using System.Collections;

/// <summary>Reports the car's speed every frame.</summary>
public class Mission_HighSpeed : Mission_Base
{
    protected override IEnumerator CheckingIE()
    {
        while (true)
        {
            if (Car is { } car) Report(car.CarSpeed);
            yield return null;
        }
    }
}
