namespace Holdout.Engine;

/// <summary>Where the game keeps its save and preferences.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HOLDOUT_DATA_DIR";

    /// <summary>
    /// The command line's folder wins, then the HOLDOUT_DATA_DIR variable, then $XDG_DATA_HOME/holdout,
    /// then ~/.local/share/holdout.
    /// </summary>
    public static string Resolve(string? commandLineDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }

        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "holdout");
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "holdout");
    }
}
