namespace Holdout.Model;
/// <summary>
/// What happens in one level that its components tell each other without holding references.
/// One set per level scene: a handler that stays subscribed dies with its scene, and nothing said
/// in one level reaches another.
/// </summary>
public sealed class LevelEvents
{
    /// <summary>Something asked every open tooltip to close (a task began or ended, a window opened).</summary>
    public event Action? TooltipsClosed;

    /// <summary>A task was asked of a character who is busy (or of an appliance that cannot start).</summary>
    public event Action? RefusedBusy;

    /// <summary>The character earned experience.</summary>
    public event Action<int>? ExperienceGained;

    /// <summary>The fridge's meals changed; the stove shows again whether it can cook.</summary>
    public event Action? MealsChanged;

    public void CloseTooltips() => TooltipsClosed?.Invoke();

    public void RefuseBusy() => RefusedBusy?.Invoke();

    public void GainExperience(int exp) => ExperienceGained?.Invoke(exp);

    public void ChangeMeals() => MealsChanged?.Invoke();
}
