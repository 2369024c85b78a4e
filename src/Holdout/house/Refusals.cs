using Holdout.Rules;

/// <summary>
/// How the house answers a task it cannot start: a busy character (or a full fridge, or a stove
/// already on) shakes the status text, a shortage flashes the resource's label.
/// </summary>
public static class Refusals
{
    /// <summary>True when nothing stands in the way; otherwise shows the player why not and returns false.</summary>
    public static bool Allow(Refusal refusal)
    {
        switch (refusal.Kind)
        {
            case RefusalKind.None:
                return true;
            case RefusalKind.ShortOf:
                var rm = ResourceManager.instance!;
                rm.EnoughResource(rm.Of(refusal.Resource), refusal.Needed, false);
                return false;
            default:
                Level1Manager.CharacterBusyEvent();
                return false;
        }
    }
}
