using Engine;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>
/// The desktop's localisation stand-in: texts come from the data asset "Localization/{table}"
/// and arrive on the next frame; a missing table or entry fails.
/// </summary>
public sealed class SimulatedLocalizationService : ILocalizationService
{
    public LocalizationRequest GetLocalizedString(string table, string entry)
    {
        var request = new LocalizationRequest();
        Runtime.Current.Post(() =>
        {
            var found = Resources.Load<LocalizationTable>("Localization/" + table);
            string? text = found?.Find(entry);
            request.Complete(text != null, text ?? "");
        });
        return request;
    }
}
