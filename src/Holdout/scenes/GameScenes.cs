using Holdout.Engine;
using Holdout.Scenes.Level;

namespace Holdout.Scenes;

/// <summary>The ordered scene list: each scene's name and its builder, in the order of <see cref="SceneNames"/>.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new(SceneNames.Splash, SplashScene.Build),
        new(SceneNames.Intro, IntroScene.Build),
        new(SceneNames.CharacterSetup, CharacterSetupScene.Build),
        new(SceneNames.Menu, MenuScene.Build),
        new(SceneNames.Level, LevelScene.Build),
        new(SceneNames.Tutorial, TutorialScene.Build),
    ];
}
