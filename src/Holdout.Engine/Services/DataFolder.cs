namespace Holdout.Engine;

/// <summary>Where the game keeps its save and preferences.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HOLDOUT_DATA_DIR";

    /// <summary>
    /// The command line's folder wins, then the HOLDOUT_DATA_DIR variable, then the system's place
    /// for a program's data: %LOCALAPPDATA%\Holdout on Windows, ~/Library/Application Support/Holdout
    /// on macOS, $XDG_DATA_HOME/holdout (or ~/.local/share/holdout) elsewhere.
    /// </summary>
    public static string Resolve(string? commandLineDir, Func<string, string?> environment) =>
        Resolve(commandLineDir, environment, Current);

    public static string Resolve(string? commandLineDir, Func<string, string?> environment, SystemKind system)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }

        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        return system switch
        {
            SystemKind.Windows => Path.Combine(LocalAppData(environment), "Holdout"),
            SystemKind.MacOS => Path.Combine(Home(environment), "Library", "Application Support", "Holdout"),
            _ => Path.Combine(Rooted(environment("XDG_DATA_HOME")) ?? Path.Combine(Home(environment), ".local", "share"), "holdout"),
        };
    }

    /// <summary>
    /// Where the game keeps what it can lose without harm (notes that speed up the next start):
    /// %LOCALAPPDATA%\Holdout\Cache on Windows, ~/Library/Caches/Holdout on macOS,
    /// $XDG_CACHE_HOME/holdout (or ~/.cache/holdout) elsewhere.
    /// </summary>
    public static string Cache(Func<string, string?> environment, SystemKind system)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return system switch
        {
            SystemKind.Windows => Path.Combine(LocalAppData(environment), "Holdout", "Cache"),
            SystemKind.MacOS => Path.Combine(Home(environment), "Library", "Caches", "Holdout"),
            _ => Path.Combine(Rooted(environment("XDG_CACHE_HOME")) ?? Path.Combine(Home(environment), ".cache"), "holdout"),
        };
    }

    /// <summary>The system the game runs on, for its folders.</summary>
    public static SystemKind Current =>
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;

    // A relative XDG folder means nothing stable (it would follow the working folder), so it is ignored.
    private static string? Rooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string LocalAppData(Func<string, string?> environment) =>
        Rooted(environment("LOCALAPPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
}
