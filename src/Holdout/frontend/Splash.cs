namespace Holdout.Frontend;

using System.Collections;
using Holdout.Engine;
using Holdout.Host;
using Holdout.Persistence;

/// <summary>
/// The first scene, and the one the level returns to. After 3 seconds or the first tap it fades
/// out and goes on: into the saved level when a save file exists, else into the intro.
/// </summary>
public sealed class Splash : Component
{
    private bool canPress = true;

    /// <summary>The object that survives scene switches (save file, reminders); made here on the first visit.</summary>
    public Template fileObject = null!;

    protected override void Start() => StartCoroutine(StartUp());

    protected override void Update(float dt)
    {
        if (canPress && Host.Input.pointerWentDown)
        {
            // The start-up wait must not start a second leaving sequence.
            StopAllCoroutines();
            StartCoroutine(ChangeScene());
        }
    }

    private IEnumerator StartUp()
    {
        PersistentObject.Ensure(Host, fileObject);
        SceneTransition.Fade(Host, "Hide");
        yield return Wait.Seconds(3f);
        StartCoroutine(ChangeScene());
    }

    private IEnumerator ChangeScene()
    {
        canPress = false;
        return SceneTransition.FadeThenLoad(Host, GoOn);
    }

    private static void GoOn(GameHost host)
    {
        // Made at start-up, before any way out.
        var files = Session.Of(host).Files!;
        if (files.HasSave)
        {
            files.Load();
            SceneLoader.Level(host);
        }
        else
        {
            SceneLoader.Next(host);
        }
    }
}
