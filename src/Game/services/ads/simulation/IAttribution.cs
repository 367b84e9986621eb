namespace StuntGarage.Services.Ads;

/// <summary>The attribution service that receives ad revenue.</summary>
public interface IAttribution
{
    void LogAdRevenue(string source, double revenue, string currency, string network, string unit, string placement);
}
