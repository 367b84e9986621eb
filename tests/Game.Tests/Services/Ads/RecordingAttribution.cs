/*
 * Turns each ad-revenue report into one pipe-separated line, in call order, with the revenue in
 * invariant culture so comparisons hold under any machine locale.
 */
using StuntGarage.Services.Ads;

namespace Game.Tests.Services.Ads;

/// <summary>Records attribution reports.</summary>
public sealed class RecordingAttribution : IAttribution
{
    public readonly List<string> Lines = new();

    public void LogAdRevenue(string source, double revenue, string currency, string network, string unit, string placement)
        => Lines.Add(string.Join("|", source, revenue.ToString(System.Globalization.CultureInfo.InvariantCulture), currency, network, unit, placement));
}
