using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Scenes;

namespace Holdout.Tests;

/// <summary>Boots the real game headless.</summary>
public static class TestGame
{
    public static Harness Start(
        string scene = SceneNames.Level,
        PlatformKind platform = PlatformKind.Desktop,
        DateTime? start = null,
        Action<Harness>? before = null)
    {
        var h = new Harness(GameScenes.All, platform, start);
        before?.Invoke(h);
        return h.Load(scene);
    }
}
