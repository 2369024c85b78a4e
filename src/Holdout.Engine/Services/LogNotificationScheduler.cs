using System.Globalization;

namespace Holdout.Engine;

/// <summary>
/// Stands in for a phone's scheduler when the game plays the Android platform on a computer: each
/// notification becomes one log line with its delay and texts, so the whole path can be watched.
/// </summary>
public sealed class LogNotificationScheduler(ILog log) : INotificationScheduler
{
    private int nextId;

    public int Schedule(TimeSpan delay, string title, string message, Color smallIconColor, string smallIcon)
    {
        var id = nextId++;
        log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Notification {id} in {delay}: \"{title}\" - \"{message}\" (icon {smallIcon}, colour {smallIconColor.r:0.###} {smallIconColor.g:0.###} {smallIconColor.b:0.###} {smallIconColor.a:0.###})"));
        return id;
    }

    public void CancelAll() => log.Info("Notifications cancelled");
}
