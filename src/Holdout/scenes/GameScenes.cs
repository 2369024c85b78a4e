namespace Holdout.Scenes;

using Holdout.Engine;
using Holdout.Host;
using Holdout.Scenes.Level;

/// <summary>The ordered scene list: each scene's name and its builder, in the order of <see cref="SceneNames"/>.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        Shown(SceneNames.Splash, SplashScene.Build),
        Shown(SceneNames.Intro, IntroScene.Build),
        Shown(SceneNames.CharacterSetup, CharacterSetupScene.Build),
        Shown(SceneNames.Menu, MenuScene.Build),
        Shown(SceneNames.Level, LevelScene.Build),
        Shown(SceneNames.Tutorial, TutorialScene.Build),
    ];

    // Every scene's labels are shown in the stored language from its first frame.
    private static SceneDefinition Shown(string name, Action<SceneBuilder> build) => new(name, b =>
    {
        LanguageSetting.Install(b.Host);
        build(b);
    });
}
