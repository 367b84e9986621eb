using System.Globalization;
using Engine;

namespace StuntGarage.Services.Ads;

/// <summary>The attribution stand-in: one line per revenue report in the local analytics log.</summary>
public sealed class SimulatedAttribution : IAttribution
{
    public const string FileName = "analytics.log";

    public void LogAdRevenue(string source, double revenue, string currency, string network, string unit, string placement)
    {
        string line = string.Format(CultureInfo.InvariantCulture, "{0:yyyy-MM-ddTHH:mm:ss} attribution ad_revenue source={1} revenue={2} currency={3} network={4} unit={5} placement={6}",
            DateTime.Now, source, revenue, currency, network, unit, placement);
        try
        {
            File.AppendAllText(Path.Combine(Application.PersistentDataPath, FileName), line + Environment.NewLine);
        }
        catch (IOException e)
        {
            Debug.LogWarning("The attribution line could not be written: " + e.Message);
        }
    }
}
