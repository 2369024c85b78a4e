namespace Holdout.Host;

using System.Collections;
using Holdout.Engine;

/// <summary>
/// The one way a scene hands over to the next: cover the screen, wait, switch. The splash and
/// character creation fade the "FadeImage" curtain in; the intro lets its last slide slide away,
/// the menu shows its loading window and the level its dimmer before asking for the wait.
/// </summary>
public static class SceneTransition
{
    /// <summary>How long the curtain takes to close: the switch follows this long after "Show".</summary>
    public const float FadeSeconds = 1f;

    /// <summary>Fades the curtain in, waits <see cref="FadeSeconds"/>, then switches.</summary>
    public static IEnumerator FadeThenLoad(GameHost host, Action<GameHost> load)
    {
        Fade(host, "Show");
        return WaitThenLoad(host, FadeSeconds, load);
    }

    /// <summary>Waits, then switches; the caller has already covered the screen its own way.</summary>
    public static IEnumerator WaitThenLoad(GameHost host, float seconds, Action<GameHost> load)
    {
        yield return Wait.Seconds(seconds);
        load(host);
    }

    /// <summary>Plays a state on the scene's "FadeImage" curtain, if the scene has one.</summary>
    public static void Fade(GameHost host, string state) =>
        host.Find("FadeImage")?.GetComponent<Animator>()?.Play(state);
}
