namespace StuntGarage.Services.Ads;

/// <summary>What the service reports about one ad and its impression.</summary>
public sealed class AdInfo
{
    public string AdUnitIdentifier = "";
    public AdFormat Format;
    /// <summary>The ad network that served it.</summary>
    public string NetworkName = "";
    /// <summary>The placement as the service knows it (empty: the game passes none).</summary>
    public string Placement = "";
    /// <summary>The revenue of the impression, in currency units.</summary>
    public double Revenue;
}
