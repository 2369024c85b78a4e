/*
 * Requests scene changes by fixed name or by build index relative to the active scene, all through
 * one private Load. Load returns nothing, so a caller that must know whether a switch was taken
 * checks Scenes.HasPendingLoad afterwards, as Level1Manager does before it undoes its dimming.
 */
using Holdout.Engine;

/// <summary>
/// The scene switches. A switch the host refuses is caught and written as one error line; the
/// active scene stays and the caller carries on.
/// </summary>
public static class SceneLoader
{
    public const string SplashScene = "00_Splash";
    public const string IntroScene = "01_Intro";
    public const string CharacterScene = "02_CharacterSetup";
    public const string MenuScene = "03_Menu";
    public const string LevelScene = "04_Level";
    public const string TutorialScene = "Tutorial";

    public static void Splash(GameHost host) => Load(host, "ScenaLoader/Splash", s => s.LoadScene(SplashScene));

    public static void Intro(GameHost host) => Load(host, "ScenaLoader/Intro", s => s.LoadScene(IntroScene));

    public static void Character(GameHost host) => Load(host, "ScenaLoader/Character", s => s.LoadScene(CharacterScene));

    public static void Menu(GameHost host) => Load(host, "ScenaLoader/Menu", s => s.LoadScene(MenuScene));

    public static void Level(GameHost host) => Load(host, "ScenaLoader/Level", s => s.LoadScene(LevelScene));

    public static void Tutorial(GameHost host) => Load(host, "ScenaLoader/Tutorial", s => s.LoadScene(TutorialScene));

    /// <summary>
    /// Follows build order, not the names above: index 0 leads to 1, and with no active scene Index
    /// gives -1, so 0 is asked for. Splash leaves this way without a save, so reordering scenes
    /// changes where it goes.
    /// </summary>
    public static void Next(GameHost host) => Load(host, "SceneLoader/Next", s => s.LoadScene(Index(s) + 1));

    public static void Previous(GameHost host) => Load(host, "ScenaLoader/Previous", s => s.LoadScene(Index(s) - 1));

    public static void Reset(GameHost host) => Load(host, "ScenaLoader/Reset", s => s.LoadScene(CurrentScene(host)));

    public static string CurrentScene(GameHost host) => host.Scenes.ActiveScene?.name ?? "";

    private static int Index(SceneManager s) => s.ActiveScene?.buildIndex ?? -1;

    private static void Load(GameHost host, string category, Action<SceneManager> load)
    {
        // Only ArgumentException counts as a refusal; other exceptions reach the caller.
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
