using System.Globalization;
using Engine;
using Engine.UI;
using Tavik.Common;

/// <summary>The followers gathered by stunts since the race scene started, counted up on its label.</summary>
public class TotalFollowersUI : Behaviour
{
    [SerializeField] internal bool addFollowerImmediately = true;
    [SerializeField] internal Label totalFollwersText = null!;
    int totalFollowers;

    public int TotalFollowers => totalFollowers;

    /// <summary>Adds stunt followers; the label counts up over 1 s of game time.</summary>
    public void IncreaseFollowers(int count)
    {
        int from = totalFollowers;
        totalFollowers += count;
        TweenManager.Ins.TweenIntTime(from, totalFollowers, 1f, ShowFollowers);
        if (addFollowerImmediately) GameManager.Ins!.AddAsset(AssetType.Exp, count);
    }

    void ShowFollowers(int value)
    {
        if (totalFollwersText.IsAlive()) totalFollwersText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
