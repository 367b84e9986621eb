namespace StuntGarage.Services.Ads;

/// <summary>The reward a rewarded ad grants.</summary>
public sealed class AdReward
{
    public string Label = "coins";
    public int Amount = 1;
}
