using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Scenes;

namespace Holdout.Tests;

/// <summary>Boots the real game headless, and reaches the parts of the game that the test started.</summary>
public static class TestGame
{
    // The game this test started last. Flow-local: tests running side by side each see their own.
    private static readonly AsyncLocal<Harness?> Current = new();

    public static Harness Start(
        string scene = SceneNames.Level,
        PlatformKind platform = PlatformKind.Desktop,
        DateTime? start = null,
        Action<Harness>? before = null)
    {
        var h = Track(new Harness(GameScenes.All, platform, start));
        before?.Invoke(h);
        return h.Load(scene);
    }

    /// <summary>Makes <paramref name="h"/> the game that <see cref="Level"/> and <see cref="Session"/> read.</summary>
    public static Harness Track(Harness h)
    {
        Current.Value = h;
        return h;
    }

    public static Harness Game => Current.Value ?? throw new InvalidOperationException("This test started no game");

    /// <summary>The game's session: the surviving object's parts, and the level on screen.</summary>
    public static Session Session => Holdout.Persistence.Session.Of(Game.Host);

    /// <summary>The level on screen; a test that asks outside the level fails saying where the game is.</summary>
    public static TestLevel Level => SavedLevel.Of(Game.Host) is { } saved
        ? new TestLevel(Game, saved)
        : throw new InvalidOperationException($"The game is in '{Game.ActiveScene}', not in the level");
}
