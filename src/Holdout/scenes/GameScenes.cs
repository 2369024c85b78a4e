using Holdout.Engine;
using Holdout.Scenes.Level;

namespace Holdout.Scenes;

/// <summary>
/// The ordered scene list, by name and index. The order of the first three carries behaviour:
/// "next" from the splash is the intro, and "next" from the intro is character creation. The
/// tutorial is only ever loaded by name.
/// </summary>
public static class GameScenes
{
    public const string LevelName = "04_Level";

    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new(SplashScene.Name, SplashScene.Build),
        new(IntroScene.Name, IntroScene.Build),
        new(CharacterSetupScene.Name, CharacterSetupScene.Build),
        new(MenuScene.Name, MenuScene.Build),
        new(LevelName, LevelScene.Build),
        new(TutorialScene.Name, TutorialScene.Build),
    ];
}
