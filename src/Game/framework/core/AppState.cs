namespace Tavik.Common;

/// <summary>Where the application's pause cycle stands.</summary>
public enum AppState
{
    OpenApp = 0,
    PauseApp = 1,
    ResumeApp = 2,
}
