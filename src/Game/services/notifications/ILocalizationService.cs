namespace VeRuzoro.PluginSys.Notification;

/// <summary>The platform's localisation service.</summary>
public interface ILocalizationService
{
    LocalizationRequest GetLocalizedString(string table, string entry);
}
