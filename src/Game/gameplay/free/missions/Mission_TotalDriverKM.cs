/*
 * Each report is the straight distance between two samples, so a curve driven within half a second
 * counts as its chord. Start launches WaitForCar, which stores the first position and sets
 * hasPosition; CheckingIE idles until then, so the first sample starts from the car's own place.
 */
using System.Collections;
using System.Numerics;
using Engine;

/// <summary>Adds the kilometres driven, sampled every half second as the straight line since the previous sample.</summary>
public class Mission_TotalDriverKM : Mission_Base
{
    static readonly WaitForSeconds s_sample = new(0.5f);

    Vector3 lastCarPosition;
    Vector3 currentCarPosition;
    bool hasPosition;

    protected override void Start() => StartCoroutine(WaitForCar());

    IEnumerator WaitForCar()
    {
        while (Car == null) yield return null;
        lastCarPosition = Car.carObject!.Transform.Position;
        hasPosition = true;
    }

    protected override IEnumerator CheckingIE()
    {
        while (!hasPosition) yield return null;
        while (true)
        {
            if (Car != null)
            {
                currentCarPosition = Car.carObject!.Transform.Position;
                float distance = Vector3.Distance(lastCarPosition, currentCarPosition);
                lastCarPosition = currentCarPosition;
                // Metres become kilometres: 12 units between samples report 0.012.
                Report(distance / 1000f);
            }
            yield return s_sample;
        }
    }
}
