namespace Holdout.Persistence;

using Holdout.Engine;

public partial class Notifications
{
    /// <summary>One scheduled reminder. Only the delay, texts and icon reach the device; the rest stays in the list.</summary>
    public sealed class Reminder(int id, TimeSpan delay, string title, string message, string ticker)
    {
        public int id = id;
        public TimeSpan delay = delay;
        public string title = title;
        public string message = message;
        public string ticker = ticker;
        public bool sound = true;
        public bool vibrate = true;
        public bool light = true;
        public string smallIcon = BellIcon;
        public Color smallIconColor = BellColor;
    }
}
