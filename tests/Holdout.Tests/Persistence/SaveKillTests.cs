using System.Diagnostics;
using Holdout.Persistence;
using Holdout.Rules;
using Holdout.Storage;

namespace Holdout.Tests.Persistence;

/// <summary>A process saving in a loop, killed over and over at random moments: every file it leaves must read.</summary>
[LongRunning]
public class SaveKillTests
{
    private const int Kills = 300;

    // Each folder sees a long run of kills, every new process saving over what the last one left,
    // while the folders are killed in side by side.
    private const int Folders = 6;

    [Fact]
    public async Task KillingASaveAtAnyMomentLeavesEverySaveAndBackupReadable()
    {
        // Own threads: the loop blocks on the child's output and exit.
        await Task.WhenAll(Enumerable.Range(0, Folders)
            .Select(f => Task.Factory.StartNew(() => KillOver(f, Kills / Folders), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)));
    }

    private static void KillOver(int folder, int kills)
    {
        var dir = Path.Combine(Path.GetTempPath(), "holdout-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var save = Path.Combine(dir, SaveFile.FileName);
        var random = new Random(7 + folder);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var loop = Path.Combine(AppContext.BaseDirectory, "Holdout.SaveLoop.dll");
        try
        {
            for (var k = 0; k < kills; k++)
            {
                using (var p = Process.Start(new ProcessStartInfo(dotnet) { ArgumentList = { loop, dir }, RedirectStandardOutput = true, UseShellExecute = false })!)
                {
                    // Once it has saved, let it save on for a moment, then SIGKILL it wherever it is.
                    Assert.Equal("ready", p.StandardOutput.ReadLine());
                    Thread.Sleep(random.Next(0, 8));
                    p.Kill();
                    p.WaitForExit();
                }

                var read = SaveFile.Read(save);
                Assert.True(read.Ok, $"folder {folder}, after kill {k}: {read.Error}");
                Assert.True(SaveRepair.Check(read.Data).Sound);
                for (var n = 1; n <= SaveFile.BackupCount; n++)
                {
                    var backup = SaveFile.BackupPath(save, n);
                    Assert.True(!File.Exists(backup) || SaveFile.Read(backup).Ok, $"folder {folder}, after kill {k}: backup {n} unreadable");
                }

                // The save, three backups and at most one temporary file for each of them.
                Assert.InRange(Directory.GetFiles(dir).Length, 1, 8);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
