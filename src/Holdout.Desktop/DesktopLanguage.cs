using System.Globalization;
using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>The desktop's own language setting, where the environment does not carry one (Windows).</summary>
internal static partial class DesktopLanguage
{
    /// <summary>A language tag ("es-ES"), or null when the desktop does not say.</summary>
    public static string? UiLanguage()
    {
        // The runtime runs without culture data, so the UI culture says nothing; Windows is asked itself.
        if (OperatingSystem.IsWindows())
        {
            return (GetUserDefaultUILanguage() & 0x3FF) switch
            {
                0x09 => "en",
                0x0A => "es",
                0x19 => "ru",
                _ => null,
            };
        }

        var name = CultureInfo.CurrentUICulture.Name;
        return name.Length > 0 ? name : null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();
}
