namespace Holdout.Engine;

/// <summary>
/// The services a host hands to the game. The core ones are fixed; later features register their
/// own (notification scheduler, rewarded video, connectivity probe) by interface type.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> extras = [];

    public HostServices(IPreferences preferences, IClock clock, IRandom random, ILog log, IPlatform platform, string dataPath)
    {
        Preferences = preferences;
        Clock = clock;
        Random = random;
        Log = log;
        Platform = platform;
        DataPath = dataPath;
    }

    public IPreferences Preferences { get; }

    public IClock Clock { get; }

    public IRandom Random { get; }

    public ILog Log { get; }

    public IPlatform Platform { get; }

    /// <summary>The application data folder; it exists.</summary>
    public string DataPath { get; }

    public HostServices With<T>(T service)
        where T : class
    {
        extras[typeof(T)] = service;
        return this;
    }

    public T? Get<T>()
        where T : class => extras.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
