namespace Holdout.Persistence;

using Holdout.Engine;
using Holdout.Rules;

/// <summary>
/// Reminders scheduled on leaving the game; lives on the object that survives scene switches. The
/// list keeps every reminder built since the last cancellation, so a second save without a read in
/// between sends the first save's reminders again.
/// </summary>
public sealed partial class Notifications : Component
{
    /// <summary>The bell shown in the status bar; the device's own resource name.</summary>
    public const string BellIcon = "icon_bell";

    public static readonly Color BellColor = new(0f, 0.6f, 1f, 1f);

    public List<Reminder> notifications = [];

    /// <summary>Appends one reminder, <paramref name="delay"/> whole seconds from now.</summary>
    public void AddNotification(string title, string body, string ticker, int delay) =>
        notifications.Add(new Reminder(notifications.Count, TimeSpan.FromSeconds(delay), title, body, ticker));

    /// <summary>Appends the reminders a save leaves, in their order.</summary>
    public void AddNotifications(IEnumerable<PlannedReminder> reminders)
    {
        foreach (var r in reminders)
        {
            AddNotification(r.Title, r.Body, r.Ticker, r.Seconds);
        }
    }

    /// <summary>Hands every reminder of the list to the device; the list stays as it is.</summary>
    public void ScheduleNotifications()
    {
        var scheduler = Host.Services.Get<INotificationScheduler>();
        if (scheduler == null)
        {
            return;
        }

        foreach (var n in notifications)
        {
            scheduler.Schedule(n.delay, n.title, n.message, n.smallIconColor, n.smallIcon);
        }
    }

    /// <summary>Cancels everything scheduled and empties the list.</summary>
    public void DeleteAllNotifications()
    {
        Host.Services.Get<INotificationScheduler>()?.CancelAll();
        notifications.Clear();
    }
}
