/*
 * Carries one fetch's outcome to a poller: Complete stores success and text first and raises
 * IsDone last, turning null text into an empty string.
 */
namespace VeRuzoro.PluginSys.Notification;

/// <summary>A localised text on its way.</summary>
public sealed class LocalizationRequest
{
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }
    public string Result { get; private set; } = "";

    public void Complete(bool succeeded, string text)
    {
        Succeeded = succeeded;
        Result = text ?? "";
        IsDone = true;
    }
}
