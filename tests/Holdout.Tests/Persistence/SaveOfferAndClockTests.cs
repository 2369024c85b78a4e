/*
 * Checks which save, backup or absence question the player is shown when the save is damaged or
 * the clock jumps. The tests boot the game through SaveGame.Start, put files at the session's data
 * location, then call Load and EnterLevel in that order, since the level shows what the preceding
 * Load found. Records come from SaveTrustTests.Full, and their leaveTime set against the harness
 * clock decides how long the player was away. The backup offer appears in the banner, while the
 * question about a long absence appears in the message panel.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Persistence;
using Holdout.Scenes;
using Holdout.Storage;

namespace Holdout.Tests.Persistence;

/// <summary>
/// A damaged save and the backup it offers, a clock turned back and corrected, and what is saved
/// or scheduled meanwhile.
/// </summary>
public class SaveOfferAndClockTests
{
    private const string Panel = "Canvas/SaveMessages/Window/Panel";
    private const string Banner = "Canvas/SaveNotice/Banner";
    private const string Restore = Banner + "/RestoreBackup";

    [Fact]
    public void One_flipped_bit_in_the_save_is_damage_and_the_backup_is_offered()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            // Twenty minutes for the backup against one minute for the save, so the caption can
            // only match if its time comes from the backup.
            var savedAt = h.Clock.Now.AddMinutes(-20);
            SaveFile.WriteAtomically(SaveFile.BackupPath(files.dataLocation, 1), SaveTrustTests.Full(savedAt));
            var bytes = SaveFile.FileBytes(SaveTrustTests.Full(h.Clock.Now.AddMinutes(-1)));

            // The high bit of the health rate's exponent: 0.004 becomes about 1e36, still a number.
            var rate = FloatAt(bytes, SaveTrustTests.Full(h.Clock.Now).rates!.healthRate);
            // Byte 3 of a little-endian float holds the sign and the upper seven exponent bits, so
            // 0x40 is the exponent's top bit. Setting it adds 128 to the exponent: 1/16, or 2^-4,
            // would become 2^124, which is huge but finite, so a test for NaN or infinity would
            // not notice.
            bytes[rate + 3] ^= 0x40;
            File.WriteAllBytes(files.dataLocation, bytes);

            files.Load();
            h.EnterLevel();

            Assert.True(h.Shown(Restore));
            Assert.Equal(SaveMessages.BackupCaption(savedAt), h.Text(Restore + "/Text"));
        }
    }

    [Fact]
    public void The_offer_stays_through_play_and_the_next_start_until_the_player_plays_on()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            var savedAt = h.Clock.Now.AddMinutes(-5);
            SaveFile.WriteAtomically(SaveFile.BackupPath(files.dataLocation, 1), SaveTrustTests.Full(savedAt, d => d.character!.name = "Old"));
            File.WriteAllBytes(files.dataLocation, [9, 9, 9]);
            files.Load();
            h.EnterLevel();
            Assert.True(h.Shown(Restore));

            // Forty minutes of the new game, saving as it goes: the backup offered does not move.
            for (var i = 0; i < 4; i++)
            {
                // Each pass plays a full rotation interval, so each save would be due to roll the
                // backups. With three kept, four rolls would push the planted one out altogether.
                h.Run(SaveFile.BackupRotationSeconds, 1f);
                Assert.True(files.Save());
            }

            Assert.Equal(savedAt, SaveFile.Read(SaveFile.BackupPath(files.dataLocation, 1)).Data!.leaveTime);

            // The next start offers it again.
            var offer = h.Prefs.GetString(FileManager.OfferKey);
            // The second harness shares only the data folder. The offer key and the clock are
            // carried over by hand, before Load, because the level decides on the banner as it
            // starts.
            using (var next = TestGame.Track(new Harness(GameScenes.All, dataPath: h.DataPath)))
            {
                next.Prefs.SetString(FileManager.OfferKey, offer);
                next.Clock.Set(h.Clock.Now);
                next.Load(SceneNames.Level);
                Assert.True(next.Shown(Restore));
                Assert.Equal(SaveNotice.OfferStandsText, next.Text(Banner + "/Text"));

                // OK is playing on: the offer goes, and the backups roll again.
                next.Click(Banner + "/Ok");
                Assert.False(next.Prefs.HasKey(FileManager.OfferKey));
                // Taken from the session again, because files was taken from the session before
                // the second harness started.
                var nextFiles = TestGame.Session.Files!;
                nextFiles.Load();
                next.EnterLevel();
                Assert.False(next.Shown(Banner));
                next.Run(SaveFile.BackupRotationSeconds, 1f);
                Assert.True(nextFiles.Save());
                // One interval after OK, a save has rolled, so the first slot no longer holds the
                // backup that was offered.
                Assert.NotEqual(savedAt, SaveFile.Read(SaveFile.BackupPath(nextFiles.dataLocation, 1)).Data!.leaveTime);
            }
        }
    }

    [Fact]
    public void A_clock_turned_back_saves_the_last_sound_time_so_the_corrected_clock_asks_nothing()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            var left = h.Clock.Now;
            SaveFile.WriteAtomically(files.dataLocation, SaveTrustTests.Full(left));

            // The save now lies a hundred years in the future, which has to count as a clock
            // turned back and not as an absence.
            h.Clock.Set(left.AddYears(-100));
            files.Load();
            h.EnterLevel();
            h.Run(30f, 0.5f);
            Assert.True(files.Save());
            // Had the save been stamped with the turned-back clock, correcting it would look like
            // a century away and bring up the question. Keeping the old time leaves an absence of
            // two minutes.
            Assert.Equal(left, SaveFile.Read(files.dataLocation).Data!.leaveTime);

            h.Clock.Set(left.AddMinutes(2));
            files.Load();
            h.EnterLevel();
            Assert.False(h.Shown(Panel + "/Apply"));
        }
    }

    [Fact]
    public void A_long_absence_can_be_kept_out_and_the_game_goes_on_as_it_was()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var files = TestGame.Session.Files!;
            SaveFile.WriteAtomically(files.dataLocation, SaveTrustTests.Full(h.Clock.Now.AddYears(-100), d => d.character!.name = "Kept"));
            files.Load();
            h.EnterLevel();
            Assert.True(h.Shown(Panel + "/Keep"));

            h.Click(Panel + "/Keep");
            h.Step();

            var character = TestGame.Level.Character.character;
            Assert.Equal(("Kept", 100f), (character.name, character.health));
            // The range lets through the drain of the step just run, but not the drain of the time
            // kept out.
            Assert.InRange(character.energy, 49.99f, 50f);
            Assert.True(TestGame.Level.Character.running);
            Assert.True(files.Save());
            // Stamped with the present, the save no longer carries the long absence, so the next
            // load has nothing to ask about.
            Assert.Equal(h.Clock.Now, SaveFile.Read(files.dataLocation).Data!.leaveTime);
        }
    }

    [Fact]
    public void Reminders_are_left_only_for_a_game_that_was_saved()
    {
        // Start registers the recording scheduler only for Android, so on another platform the
        // list would stay empty whatever the game did.
        var (h, scheduler) = SaveGame.Start(PlatformKind.Android);
        using (h)
        {
            var files = TestGame.Session.Files!;
            SaveFile.WriteAtomically(files.dataLocation, SaveTrustTests.Full(h.Clock.Now.AddDays(-400)));
            files.Load();
            h.EnterLevel();

            // The stand-in level under the question is not saved, so it leaves no reminder.
            h.Host.Pause(true);
            Assert.Empty(scheduler.Scheduled);
            h.Host.Pause(false);

            h.Click(Panel + "/Keep");
            h.Step();
            h.Host.Pause(true);
            Assert.NotEmpty(scheduler.Scheduled);
        }
    }

    // Where the little-endian bytes of a float stand in the file.
    private static int FloatAt(byte[] bytes, float value)
    {
        // Finds the first match only, so the value must not occur earlier in the file. GetBytes
        // uses the machine's byte order, which has to be little-endian to match the file.
        var pattern = BitConverter.GetBytes(value);
        var at = bytes.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0);
        return at;
    }
}
