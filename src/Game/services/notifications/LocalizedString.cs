namespace VeRuzoro.PluginSys.Notification;

/// <summary>A reference to a text of a localisation table, fetched asynchronously.</summary>
[Serializable]
public sealed class LocalizedString
{
    public string table = "";
    public string entry = "";

    public LocalizedString() { }

    public LocalizedString(string table, string entry)
    {
        this.table = table;
        this.entry = entry;
    }

    /// <summary>Starts the fetch; the request completes on a later frame.</summary>
    public LocalizationRequest GetLocalizedStringAsync() => NotificationServices.Localization.GetLocalizedString(table, entry);
}
