namespace Holdout.Rules;

/// <summary>What a task's start takes at once, in whole units of one resource; <see cref="None"/> for a task that takes nothing up front.</summary>
public readonly record struct TaskCost(Resource Resource, int Amount)
{
    public static TaskCost None => default;
}
