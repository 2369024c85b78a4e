/*
 * Runs scene switches for a host. The public switches hand Load a category for the log and a
 * LoadScene call, which Load runs on the host's scene manager. The named ones pass a SceneNames
 * constant, while Next and Previous count from the active scene's build index and so depend on the
 * order of the host's scene list. Nothing is returned, so a caller can't tell a refused switch
 * from a done one.
 */
namespace Holdout.Host;

using Holdout.Engine;

/// <summary>
/// The scene switches. A switch the host refuses is caught and written as one error line; the
/// active scene stays and the caller carries on.
/// </summary>
public static class SceneLoader
{
    public static void Splash(GameHost host) => Load(host, "ScenaLoader/Splash", s => s.LoadScene(SceneNames.Splash));

    public static void Intro(GameHost host) => Load(host, "ScenaLoader/Intro", s => s.LoadScene(SceneNames.Intro));

    public static void Character(GameHost host) => Load(host, "ScenaLoader/Character", s => s.LoadScene(SceneNames.CharacterSetup));

    public static void Menu(GameHost host) => Load(host, "ScenaLoader/Menu", s => s.LoadScene(SceneNames.Menu));

    public static void Level(GameHost host) => Load(host, "ScenaLoader/Level", s => s.LoadScene(SceneNames.Level));

    public static void Tutorial(GameHost host) => Load(host, "ScenaLoader/Tutorial", s => s.LoadScene(SceneNames.Tutorial));

    public static void Next(GameHost host) => Load(host, "SceneLoader/Next", s => s.LoadScene(Index(s) + 1));

    public static void Previous(GameHost host) => Load(host, "ScenaLoader/Previous", s => s.LoadScene(Index(s) - 1));

    public static void Reset(GameHost host) => Load(host, "ScenaLoader/Reset", s => s.LoadScene(CurrentScene(host)));

    public static string CurrentScene(GameHost host) => host.Scenes.ActiveScene?.name ?? "";

    /// <summary>
    /// With no active scene this is -1, so Next asks for index 0 and Previous for -2.
    /// </summary>
    private static int Index(SceneManager s) => s.ActiveScene?.buildIndex ?? -1;

    /// <summary>
    /// Only ArgumentException is caught here; any other exception reaches the caller.
    /// </summary>
    private static void Load(GameHost host, string category, Action<SceneManager> load)
    {
        try
        {
            load(host.Scenes);
        }
        catch (ArgumentException ex)
        {
            ErrorLogger.Report(host.Log, CurrentScene(host), category, ex.Message);
        }
    }
}
