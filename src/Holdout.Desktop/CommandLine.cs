using System.Globalization;
using Holdout.Engine;
using Holdout.Host;

namespace Holdout.Desktop;

internal static class CommandLine
{
    /// <summary>A century either way: far past any time away worth trying, and safe from the calendar's ends.</summary>
    public const long MaxClockOffsetSeconds = 100L * 366 * 24 * 3600;

    public const string Usage = """
        Usage: Holdout.Desktop [options]
          --data-dir DIR       keep the save, preferences and log in DIR
                               (default: $HOLDOUT_DATA_DIR, else $XDG_DATA_HOME/holdout)
          --scene NAME         start in the scene NAME
          --frames N           quit after N turns of the loop (60 a second; idle, few are drawn)
          --screenshot FILE    write the last frame to FILE (.png) before quitting
          --platform KIND      the platform the game believes it runs on: desktop (default) or android
          --language WORD      store the language before the first scene: english, spanish or russian
          --clock-offset SECS  shift the game's wall clock by SECS seconds (may be negative), to try
                               the time away without waiting for it
          --help               show this text
        """;

    /// <summary>Reads the arguments; on a mistake returns false and says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            if (arg == "--help" || arg == "-h")
            {
                if (inlineValue != null)
                {
                    error = "--help takes no value";
                    return false;
                }

                options = options with { Help = true };
                continue;
            }

            if (arg is not ("--data-dir" or "--scene" or "--frames" or "--screenshot" or "--platform" or "--clock-offset" or "--language"))
            {
                error = $"unknown option '{args[i]}'";
                return false;
            }

            var value = inlineValue;
            if (value == null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{arg} needs a value";
                    return false;
                }

                value = args[++i];
            }

            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"{arg} needs a value";
                return false;
            }

            switch (arg)
            {
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames wants a whole number of at least 1, not '{value}'";
                        return false;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes a PNG; the file name must end in .png, not '{value}'";
                        return false;
                    }

                    options = options with { Screenshot = value };
                    break;
                case "--language":
                    if (!Holdout.Host.StartupOptions.Languages.Contains(value, StringComparer.Ordinal))
                    {
                        error = $"--language is one of {string.Join(", ", Holdout.Host.StartupOptions.Languages)}, not '{value}'";
                        return false;
                    }

                    options = options with { Language = value };
                    break;
                case "--clock-offset":
                    if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var offset)
                        || Math.Abs(offset) > MaxClockOffsetSeconds)
                    {
                        error = $"--clock-offset wants whole seconds, at most {MaxClockOffsetSeconds} either way, not '{value}'";
                        return false;
                    }

                    options = options with { ClockOffsetSeconds = offset };
                    break;
                default:
                    PlatformKind kind;
                    if (value.Equals("desktop", StringComparison.OrdinalIgnoreCase))
                    {
                        kind = PlatformKind.Desktop;
                    }
                    else if (value.Equals("android", StringComparison.OrdinalIgnoreCase))
                    {
                        kind = PlatformKind.Android;
                    }
                    else
                    {
                        error = $"--platform is desktop or android, not '{value}'";
                        return false;
                    }

                    options = options with { Platform = kind };
                    break;
            }
        }

        return true;
    }

    /// <summary>The scene to open: the asked one, else the splash when the game has it, else the first.</summary>
    public static string? StartScene(string? asked, IReadOnlyList<SceneDefinition> scenes)
    {
        if (asked != null)
        {
            return asked;
        }

        foreach (var s in scenes)
        {
            if (s.Name == SceneNames.Splash)
            {
                return s.Name;
            }
        }

        return scenes.Count > 0 ? scenes[0].Name : null;
    }
}
