using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>The desktop as the game sees it: which platform to act as, the version, the browser and quitting.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    private readonly ILog log;
    private readonly Action<ProcessStartInfo> start;
    private readonly Lazy<string> version;

    public DesktopPlatform(PlatformKind kind, string version, ILog log, Action<ProcessStartInfo>? start = null)
        : this(kind, () => version, log, start)
    {
    }

    /// <summary>The version is worked out when first asked for (the menu shows it), not on the way to the first frame.</summary>
    public DesktopPlatform(PlatformKind kind, Func<string> version, ILog log, Action<ProcessStartInfo>? start = null)
    {
        Kind = kind;
        this.version = new Lazy<string>(version);
        this.log = log;
        this.start = start ?? StartProcess;
    }

    public PlatformKind Kind { get; }

    public string Version => version.Value;

    // A stop signal asks from its own thread.
    private volatile bool quitRequested;

    /// <summary>Set by <see cref="Quit"/>; the frame loop ends when it sees it.</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>Opens web addresses only: anything else (files, other schemes) could start arbitrary programs.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"Not opening '{url}': only http and https addresses are opened");
            return;
        }

        // xdg-open gets the address as one argument, never through a shell.
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            start(psi);
        }
        catch (Win32Exception ex)
        {
            log.Error($"Could not open {uri.AbsoluteUri}: {ex.Message}");
        }
    }

    public void Quit() => quitRequested = true;

    /// <summary>The informational version without the "+commit" part the SDK appends.</summary>
    public static string VersionOf(Assembly assembly)
    {
        var v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? v[..plus] : v;
    }

    private static void StartProcess(ProcessStartInfo psi) => Process.Start(psi)?.Dispose();
}
