using System.Collections;

/// <summary>Adds the kilometres flown in jumps: each frame of a jump adds what the jump's distance grew by.</summary>
public class Mission_TotalJumpKM : Mission_Base
{
    float scoreToShow;
    float lastJumpScore;

    protected override IEnumerator CheckingIE()
    {
        while (true)
        {
            if (Car is { jumpActivated: true } car)
            {
                float a = car.jumpScore / 1000f;
                scoreToShow = a;
                float gain = a - lastJumpScore;
                Report(gain > 0f ? gain : 0f);
                lastJumpScore = a;
            }
            yield return null;
        }
    }
}
