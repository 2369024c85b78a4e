/*
 * Keeps each scheduling request in a list and counts the cancels, so a test can compare both with
 * what the game did.
 */
using Holdout.Engine;

namespace Holdout.Tests.Persistence;

/// <summary>What the game asked the device's scheduler for.</summary>
public sealed class RecordingScheduler : INotificationScheduler
{
    public List<(TimeSpan delay, string title, string message, Color color, string icon)> Scheduled { get; } = [];

    public int Cancels { get; private set; }

    public int Schedule(TimeSpan delay, string title, string message, Color smallIconColor, string smallIcon)
    {
        Scheduled.Add((delay, title, message, smallIconColor, smallIcon));
        // The first id is 1, and numbering restarts after a cancel.
        return Scheduled.Count;
    }

    public void CancelAll()
    {
        Cancels++;
        // Cancels keeps counting, while the list holds only requests since the last cancel.
        Scheduled.Clear();
    }
}
