/*
 * Builds each revenue report as a JSON object in memory and appends it as a single line to the
 * log, with the same time, kind, name and parameters layout that LocalAnalyticsService writes to a
 * file of that name.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

namespace StuntGarage.Services.Ads;

/// <summary>The attribution stand-in: one line per revenue report in the local analytics log.</summary>
public sealed class SimulatedAttribution : IAttribution
{
    /// <summary>The local analytics log the line joins.</summary>
    public const string FileName = "analytics.jsonl";

    public void LogAdRevenue(string source, double revenue, string currency, string network, string unit, string placement)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it; reading the buffer earlier could
        // miss data.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", Time.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("kind", "attribution");
            w.WriteString("name", "ad_revenue");
            w.WriteStartObject("parameters");
            w.WriteString("source", source);
            // JSON has no NaN or infinity and the writer throws on them, so such a revenue is left
            // out.
            if (double.IsFinite(revenue)) w.WriteNumber("revenue", revenue);
            w.WriteString("currency", currency);
            w.WriteString("network", network);
            w.WriteString("unit", unit);
            w.WriteString("placement", placement);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        try
        {
            // GetBuffer may return spare capacity, hence the explicit length. The newline keeps
            // one record per line.
            File.AppendAllText(Path.Combine(Application.PersistentDataPath, FileName), Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The attribution line could not be written: " + e.Message);
        }
    }
}
