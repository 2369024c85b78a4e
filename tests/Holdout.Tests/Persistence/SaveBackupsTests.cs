using Holdout.Engine.Testing;
using Holdout.Persistence;
using Holdout.Storage;

namespace Holdout.Tests.Persistence;

/// <summary>The three backups on disk: what a rotation keeps when the places it finds are empty or spoiled.</summary>
public sealed class SaveBackupsTests : IDisposable
{
    private static readonly DateTime Then = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly string dir = Directory.CreateTempSubdirectory("holdout-backups-").FullName;

    private string Save => Path.Combine(dir, SaveFile.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Places 1 to 3 as found ('g' a good backup of minute n, '-' none, 'x' unreadable) and, after one
    /// rotation of the save of minute 9, the minutes each place holds ('-' for none).
    /// </summary>
    [Theory]
    [InlineData("ggg", "912")] // every place sound: the oldest goes
    [InlineData("-gg", "923")] // a kill after the first place moved on: the gap is filled, nothing lost
    [InlineData("g-g", "913")] // a kill between the two shifts
    [InlineData("xgg", "923")] // a spoiled newest place is written over, not pushed down over a good one
    [InlineData("gxg", "913")]
    [InlineData("---", "9--")]
    public void A_rotation_fills_the_first_place_without_a_sound_backup_before_it_drops_one(string found, string after)
    {
        for (var n = 1; n <= SaveFile.BackupCount; n++)
        {
            var path = SaveFile.BackupPath(Save, n);
            switch (found[n - 1])
            {
                case 'g':
                    SaveFile.WriteAtomically(path, SaveGame.Record(Then.AddMinutes(n)));
                    break;
                case 'x':
                    File.WriteAllBytes(path, [1, 2, 3]);
                    break;
            }
        }

        SaveFile.RotateBackups(Save, SaveFile.FileBytes(SaveGame.Record(Then.AddMinutes(9))));

        var held = string.Concat(Enumerable.Range(1, SaveFile.BackupCount).Select(n =>
        {
            var read = SaveFile.Read(SaveFile.BackupPath(Save, n));
            return read.Ok ? (char)('0' + (read.Data.leaveTime - Then).Minutes) : '-';
        }));
        Assert.Equal(after, held);
    }

    [Fact]
    public void Deleting_the_backups_leaves_none_to_bring_the_game_back()
    {
        for (var n = 1; n <= SaveFile.BackupCount; n++)
        {
            SaveFile.WriteAtomically(SaveFile.BackupPath(Save, n), SaveGame.Record(Then.AddMinutes(n)));
        }

        var log = new MemoryLog();
        SaveFile.DeleteBackups(Save, log);

        Assert.Null(SaveFile.NewestBackup(Save));
        Assert.Empty(Directory.GetFiles(dir));
        Assert.Empty(log.Errors);
    }
}
