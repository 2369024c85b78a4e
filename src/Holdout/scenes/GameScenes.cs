using Holdout.Engine;
using Holdout.Scenes.Level;

namespace Holdout.Scenes;

/// <summary>The ordered scene list, by name and index.</summary>
public static class GameScenes
{
    public const string LevelName = "04_Level";

    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new(LevelName, LevelScene.Build),
    ];
}
