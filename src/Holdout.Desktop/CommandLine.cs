/*
 * Turns the program's arguments into a DesktopOptions record and picks the scene to open. TryParse
 * walks the list once, splitting or pairing each option with its value, checking it, and replacing
 * the record with a changed copy; the first mistake ends the walk with a message. The number and
 * language checks sit in small helpers that report failure by false or by a message, so nothing
 * here throws on a malformed value. StartScene is separate: it takes the asked name, or null, and
 * the list of scenes.
 */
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
        // Both out values are set before the loop, so no arguments at all means success with the
        // defaults. After a mistake, options still holds what was read before it; go by the return
        // value.
        options = new DesktopOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // Only the first equals sign splits, so "--data-dir=/a=b" gives the value "/a=b". A
            // single-dash argument is never split, so "-h=1" ends as an unknown option.
            var eq = EqualsSign(arg);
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

                // Reading goes on after help, so a later mistake still makes the whole parse fail.
                options = options with { Help = true };
                continue;
            }

            // A new option must be named here as well as in the switch below; the name is checked
            // before a value is looked for, so a mistyped option is reported as unknown and not as
            // lacking a value.
            if (arg is not ("--data-dir" or "--scene" or "--frames" or "--screenshot" or "--platform" or "--clock-offset" or "--language"))
            {
                // Quotes args[i] because arg may have lost its "=value" part by now.
                error = "unknown option '" + args[i] + "'";
                return false;
            }

            var value = inlineValue;
            if (value == null)
            {
                // Only a double dash marks the next argument as another option, so "--clock-offset
                // -60" takes -60 as its value. A value that itself starts with "--" has to be
                // written with the equals sign.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = arg + " needs a value";
                    return false;
                }

                // Moves the loop's own index on, so the value isn't read again as an option.
                value = args[++i];
            }

            // Catches "--scene=" too, where the inline value is empty but not null.
            if (string.IsNullOrWhiteSpace(value))
            {
                error = arg + " needs a value";
                return false;
            }

            // A repeated option overwrites the earlier one, so the last wins.
            switch (arg)
            {
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--frames":
                    if (!TryWhole(value, signed: false, int.MaxValue, out var frames) || frames < 1)
                    {
                        error = "--frames wants a whole number of at least 1, not '" + value + "'";
                        return false;
                    }

                    // The cast loses nothing: TryWhole was given int.MaxValue as its limit.
                    options = options with { Frames = (int)frames };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--screenshot writes a PNG; the file name must end in .png, not '" + value + "'";
                        return false;
                    }

                    options = options with { Screenshot = value };
                    break;
                case "--language":
                    if (LanguageError(value) is { } wrong)
                    {
                        error = wrong;
                        return false;
                    }

                    options = options with { Language = value };
                    break;
                case "--clock-offset":
                    if (!TryWhole(value, signed: true, MaxClockOffsetSeconds, out var offset))
                    {
                        error = ClockOffsetError(value);
                        return false;
                    }

                    options = options with { ClockOffsetSeconds = offset };
                    break;
                // Only --platform gets this far, since the name check above let through no other
                // option without a case.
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
                        error = "--platform is desktop or android, not '" + value + "'";
                        return false;
                    }

                    options = options with { Platform = kind };
                    break;
            }
        }

        return true;
    }

    /// <summary>
    /// Null means the word is accepted. The comparison is exact, so "English" is refused, while
    /// --platform ignores case.
    /// </summary>
    private static string? LanguageError(string value) =>
        StartupOptions.Languages.Contains(value, StringComparer.Ordinal)
            ? null
            : $"--language is one of {string.Join(", ", StartupOptions.Languages)}, not '{value}'";

    private static string ClockOffsetError(string value) =>
        $"--clock-offset wants whole seconds, at most {MaxClockOffsetSeconds} either way, not '{value}'";

    // The arguments are read by hand, digit by digit: the runtime's first string search and first
    // number parse each set up milliseconds of its machinery, which the window's thread, with the
    // window still to open, leaves to the thread that builds the game beside it.
    private static int EqualsSign(string arg)
    {
        for (var i = 0; i < arg.Length; i++)
        {
            if (arg[i] == '=')
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Plain ASCII digits, with a leading sign only when <paramref name="signed"/>, at most <paramref name="max"/> either way.</summary>
    private static bool TryWhole(string text, bool signed, long max, out long value)
    {
        // On failure value may hold the digits read so far, so callers use it only after true.
        value = 0;
        var negative = false;
        var i = 0;
        if (signed && text.Length > 0 && text[0] is '-' or '+')
        {
            negative = text[0] == '-';
            i = 1;
        }

        // Refuses an empty text and a sign with no digits after it.
        if (i == text.Length)
        {
            return false;
        }

        for (; i < text.Length; i++)
        {
            var digit = text[i] - '0';
            // Tests the limit before multiplying, so value can't overflow. With max 2147483647 and
            // value 214748364, a 7 passes, since (max - 7) / 10 is 214748364, but an 8 gives
            // 214748363 and is refused. The digit's range is tested first, so the division only
            // sees 0 to 9.
            if (digit is < 0 or > 9 || value > (max - digit) / 10)
            {
                return false;
            }

            value = (value * 10) + digit;
        }

        // The digits were held to max as a positive number, so the same limit applies below zero.
        if (negative)
        {
            value = -value;
        }

        return true;
    }

    /// <summary>The scene to open: the asked one, else the splash when the game has it, else the first.</summary>
    public static string? StartScene(string? asked, IReadOnlyList<SceneDefinition> scenes)
    {
        // The asked name is returned without looking for it in scenes; the caller has to cope with
        // one that isn't there.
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

        // Null only when nothing was asked for and the list is empty.
        return scenes.Count > 0 ? scenes[0].Name : null;
    }
}
