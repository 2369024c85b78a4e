namespace Holdout.Engine;

/// <summary>
/// The device's local notifications: shown after a delay even when the app is closed. Only a phone
/// has one; on the desktop none is registered.
/// </summary>
public interface INotificationScheduler
{
    /// <summary>Schedules one notification with the app's icon; returns the device's id for it.</summary>
    int Schedule(TimeSpan delay, string title, string message, Color smallIconColor, string smallIcon);

    /// <summary>Removes every notification this app has scheduled.</summary>
    void CancelAll();
}
