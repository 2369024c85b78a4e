namespace Holdout.Engine.Testing;

/// <summary>
/// Boots the game headless on a fake clock, fake preferences and a temporary data folder; steps
/// frames, clicks buttons by object path, taps the screen and reads what is shown.
/// </summary>
public sealed class Harness : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public Harness(
        IReadOnlyList<SceneDefinition> scenes,
        PlatformKind platform = PlatformKind.Desktop,
        DateTime? start = null,
        int seed = 12345,
        Action<HostServices>? configure = null,
        string? dataPath = null)
    {
        Clock = new FakeClock(start ?? new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
        Prefs = new MemoryPreferences();
        Log = new MemoryLog();
        Platform = new FakePlatform(platform);
        ownsDataPath = dataPath == null;
        DataPath = dataPath ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "holdout-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Services = new HostServices(Prefs, Clock, new SeededRandom(seed), Log, Platform, DataPath);
        configure?.Invoke(Services);
        Host = new GameHost(Services, scenes);
    }

    private readonly bool ownsDataPath;

    public GameHost Host { get; }

    public HostServices Services { get; }

    public FakeClock Clock { get; }

    public MemoryPreferences Prefs { get; }

    public MemoryLog Log { get; }

    public FakePlatform Platform { get; }

    public string DataPath { get; }

    public Harness Load(string scene)
    {
        Host.LoadNow(scene);
        return this;
    }

    public string? ActiveScene => Host.Scenes.ActiveScene?.name;

    /// <summary>Steps frames of <paramref name="dt"/> seconds; the wall clock moves with them.</summary>
    public Harness Step(int frames = 1, float dt = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance((double)dt);
            Host.Step(dt);
        }

        return this;
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public Harness Run(float seconds, float dt = FrameSeconds)
    {
        var frames = (int)Math.Ceiling((seconds / dt) - 1e-4);
        return Step(Math.Max(frames, 0), dt);
    }

    public GameObject Object(string path) =>
        Host.Find(path) ?? throw new InvalidOperationException($"No object at '{path}' in scene '{ActiveScene}'");

    public T Get<T>(string path)
        where T : class =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    /// <summary>
    /// Clicks a button by its object path: a press and release at its centre, routed through the
    /// same hit test as the pointer. Fails if the button is hidden, not interactable, or covered
    /// there by another widget (the message names it), so a test cannot press what a player could not.
    /// </summary>
    public Harness Click(string path)
    {
        var b = Get<Button>(path);
        if (!b.isActiveAndEnabled)
        {
            throw new InvalidOperationException($"Button '{path}' is not shown");
        }

        if (!b.interactable)
        {
            throw new InvalidOperationException($"Button '{path}' is not interactable");
        }

        var r = b.gameObject.WorldRect;
        float x = r.CenterX, y = r.CenterY;
        var target = Host.PointerRouter.TargetAt(x, y);
        var reached = PointerRouter.ButtonOf(target);
        if (reached != b)
        {
            var what = target == null
                ? "nothing catches the pointer there"
                : reached == null || reached.gameObject == target
                    ? $"covered by '{target.Path}'"
                    : $"covered by '{target.Path}' (a press there reaches '{reached.gameObject.Path}')";
            throw new InvalidOperationException($"Button '{path}' cannot be clicked at its centre ({x}, {y}): {what}");
        }

        Host.Input.PointerMoved(x, y);
        Host.PointerRouter.Route(down: true, x, y);
        Host.PointerRouter.Route(down: false, x, y);
        return this;
    }

    /// <summary>A tap at a point: the pointer goes down and up before the next frame, which sees it.</summary>
    public Harness Tap(float x = 640, float y = 360)
    {
        Host.Input.PointerMoved(x, y);
        Host.Input.PointerDown(x, y);
        Host.Input.PointerUp(x, y);
        return this;
    }

    public string Text(string path) => Get<TextLabel>(path).text;

    public bool Shown(string path) => Object(path).activeInHierarchy;

    public void MoveClock(TimeSpan by) => Clock.Advance(by);

    public void Dispose()
    {
        Host.Dispose();
        if (ownsDataPath)
        {
            try
            {
                Directory.Delete(DataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
