namespace Holdout.Host;

/// <summary>
/// The scenes' names, in the order of the host's scene list. The order of the first three
/// carries behaviour: "next" from the splash is the intro, and "next" from the intro is
/// character creation. The tutorial is only ever loaded by name.
/// </summary>
public static class SceneNames
{
    public const string Splash = "00_Splash";
    public const string Intro = "01_Intro";
    public const string CharacterSetup = "02_CharacterSetup";
    public const string Menu = "03_Menu";
    public const string Level = "04_Level";
    public const string Tutorial = "Tutorial";
}
