using System.ComponentModel;
using System.Diagnostics;

namespace Holdout.Tests.Desktop;

/// <summary>
/// A private Xvfb display for window tests on machines without one. Xvfb picks a free display
/// number itself (-displayfd) and prints it once it accepts clients.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process process;

    private VirtualDisplay(Process process, string name)
    {
        this.process = process;
        Name = name;
    }

    /// <summary>The DISPLAY value, e.g. ":1".</summary>
    public string Name { get; }

    /// <summary>Null when a display is already there (DISPLAY is set); otherwise a new Xvfb.</summary>
    public static VirtualDisplay? StartIfNeeded()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        // -noreset: a server with no client left resets, and a window opened just then (after the
        // program's own display check has come and gone) finds no display.
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
        {
            psi.ArgumentList.Add(a);
        }

        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        catch (Win32Exception ex)
        {
            throw new InvalidOperationException("No DISPLAY and no Xvfb to make one: install it (apt-get install xvfb)", ex);
        }

        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(p);
            throw new InvalidOperationException("Xvfb did not report a display within 15 s");
        }

        return new VirtualDisplay(p, ":" + line.Result.Trim());
    }

    public void Dispose() => Stop(process);

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        p.Dispose();
    }
}
