using System.Collections;
using Holdout.Engine;

/// <summary>
/// The first scene, and the one the level returns to. After 3 seconds or the first tap it fades
/// out and goes on: into the saved level when a save file exists, else into the intro.
/// </summary>
public sealed class Splash : Component
{
    private bool canPress = true;

    /// <summary>The object that survives scene switches (save file, reminders); made here on the first visit.</summary>
    public Template? fileObject;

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
        if (FileManager.instance == null && fileObject != null)
        {
            var o = Host.Instantiate(fileObject);
            o.name = "FileManager";
            Host.DontDestroyOnLoad(o);
        }

        Fade(Host, "Hide");
        yield return Wait.Seconds(3f);
        StartCoroutine(ChangeScene());
    }

    private IEnumerator ChangeScene()
    {
        canPress = false;
        Fade(Host, "Show");
        yield return Wait.Seconds(1f);
        if (File.Exists(Host.DataPath + "/data.dat"))
        {
            FileManager.instance?.Load();
            SceneLoader.Level(Host);
        }
        else
        {
            SceneLoader.Next(Host);
        }
    }

    /// <summary>Plays a state on the scene's "FadeImage" curtain, if the scene has one.</summary>
    internal static void Fade(GameHost host, string state) =>
        host.Find("FadeImage")?.GetComponent<Animator>()?.Play(state);
}
