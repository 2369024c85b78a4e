using Holdout.Engine;

/// <summary>Reminders scheduled on leaving the game; lives on the object that survives scene switches.</summary>
public sealed class Notifications : Component
{
    public static Notifications? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void DeleteAllNotifications() => throw new NotImplementedException();
}
