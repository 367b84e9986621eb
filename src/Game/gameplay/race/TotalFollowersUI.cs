using System.Globalization;
using Engine;
using Engine.UI;
using Tavik.Common;

/// <summary>The followers gathered since the scene started, counted up on screen.</summary>
public class TotalFollowersUI : Behaviour
{
    public bool addFollowerImmediately = true;
    [SerializeField] int totalFollowers;
    [SerializeField] Label? totalFollwersText;

    public int TotalFollowers => totalFollowers;

    public void IncreaseFollowers(int count)
    {
        int from = totalFollowers;
        totalFollowers += count;
        var label = totalFollwersText;
        if (label != null) TweenManager.Ins.TweenIntTime(from, totalFollowers, 1f, v => label.Text = v.ToString(CultureInfo.InvariantCulture));
        if (addFollowerImmediately) GameManager.Ins?.AddAsset(AssetType.Exp, count);
    }
}
