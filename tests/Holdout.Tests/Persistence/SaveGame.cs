using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Persistence;
using Holdout.Scenes;

namespace Holdout.Tests.Persistence;

/// <summary>
/// The game with its object that survives scene switches, as the splash makes it, and a scheduler
/// that records what the reminders asked for. Records with round rates keep the catch-up sums exact.
/// </summary>
public static class SaveGame
{
    public static Template Persistent => PersistentObject.Template;

    /// <summary>Boots straight into the level, which makes the persistent object as the splash would.</summary>
    public static (Harness h, RecordingScheduler scheduler) Start(PlatformKind platform = PlatformKind.Desktop, Action<Harness>? before = null)
    {
        var scheduler = new RecordingScheduler();
        var h = TestGame.Track(new Harness(GameScenes.All, platform, configure: s =>
        {
            if (platform == PlatformKind.Android)
            {
                s.With<INotificationScheduler>(scheduler);
            }
        }));
        h.Load(SceneNames.Level);
        before?.Invoke(h);
        return (h, scheduler);
    }

    /// <summary>Enters the level again, as the splash does after reading the save.</summary>
    public static void EnterLevel(this Harness h) => h.Host.LoadNow(SceneNames.Level);

    public static LoadDataSetter Setter => TestGame.Session.Loader!;

    /// <summary>
    /// Rates that a save may hold (each within what the game's builds have started games on) and
    /// powers of two, for the tests that go through the check of the real start.
    /// </summary>
    public static AttributeRates_Class ExactRates() => new(hlth: 1f / 16f, enrg: -1f / 64f, hngr: 1f / 64f, bld: 1f / 128f, hyg: 1f / 256f);

    /// <summary>
    /// An idle character with every need in its normal band, on rates that are powers of two, so the
    /// expected values below are exact in 32-bit floats.
    /// </summary>
    public static Data Record(DateTime leaveTime, Action<Data>? change = null)
    {
        var d = new Data
        {
            character = new Character_Class
            {
                name = "Ann",
                sex = "f",
                lvl = 2,
                expLvl = [30, 70],
                health = 100f,
                energy = 50f,
                hunger = 20f,
                bladder = 50f,
                hygiene = 50f,
            },
            characterStatus = Status_Character.Idle,
            rates = new AttributeRates_Class(0.5f, -0.25f, 0.5f, 0.25f, 0.125f),
            modRates = new AttributeRates_Class(0f, 0f, 0f, 0f, 0f),
            leaveTime = leaveTime,
        };
        change?.Invoke(d);
        return d;
    }
}
