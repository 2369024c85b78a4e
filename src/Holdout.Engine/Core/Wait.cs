namespace Holdout.Engine;

/// <summary>What a delayed sequence yields to pause: <c>yield return Wait.Seconds(1f);</c>. Yielding null waits one frame.</summary>
public sealed class Wait
{
    private Wait(float seconds) => this.seconds = seconds;

    public readonly float seconds;

    public static Wait Seconds(float seconds) => new(seconds);
}
