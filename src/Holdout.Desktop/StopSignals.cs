using System.Runtime.InteropServices;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>
/// A logout, a shutdown, Ctrl+C in the terminal or a closed terminal (SIGTERM, SIGINT, SIGHUP) ends
/// the game the way closing its window does: the loop finishes its poll and the level saves on the
/// way out, instead of the process dying with the play since the last save.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];

    public StopSignals(IPlatform platform, ILog log)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // Runs on a thread of its own: only the flag the loop reads is set here.
                    context.Cancel = true;
                    platform.Quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                log.Info($"{signal} cannot be caught here; it ends the game without a save");
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
    }
}
