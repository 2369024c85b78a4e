/*
 * Checks that FileLog survives a device that refuses writes and keeps lines whole when several
 * threads share one log.
 */
using Holdout.Engine;

namespace Holdout.Tests.Engine;

public class FileLogTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_does_not_stop_the_game()
    {
        // The device is missing on some systems, and there the test returns early and passes.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        // Every write to this device fails as on a full disk.
        using var log = new FileLog("/dev/full");

        log.Error("The game could not be saved: the disk is full.");
        log.Info("and later lines too");
    }

    [Fact]
    public void LinesFromSeveralThreadsReachTheFileWhole()
    {
        var path = Path.Combine(Path.GetTempPath(), $"holdout-log-{Guid.NewGuid():N}.log");
        try
        {
            // The log must be disposed before the file is read back.
            using (var log = new FileLog(path))
            {
                // The start's worker, the window and the save writer log at once.
                Parallel.For(0, 4, t =>
                {
                    for (var i = 0; i < 50; i++)
                    {
                        log.Error($"thread {t} line {i} " + new string('x', 200));
                    }
                });
            }

            var lines = File.ReadAllLines(path);
            // Four threads writing 50 lines each make 200. The anchored pattern then fails on any
            // line that was cut or mixed with another.
            Assert.Equal(200, lines.Length);
            Assert.All(lines, l => Assert.Matches(@"^\[error\] thread \d line \d+ x{200}$", l));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
