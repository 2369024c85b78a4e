using Holdout.Engine;

namespace Holdout.Tests.Engine;

public class FileLogTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_does_not_stop_the_game()
    {
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        // Every write to this device fails as on a full disk.
        using var log = new FileLog("/dev/full");

        log.Error("The game could not be saved: the disk is full.");
        log.Info("and later lines too");
    }
}
