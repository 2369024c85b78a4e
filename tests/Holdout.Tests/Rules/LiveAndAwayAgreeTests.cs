using System.Collections.Concurrent;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Scenes;
using Holdout.Storage;
using Holdout.Tests.Persistence;

namespace Holdout.Tests.Rules;

/// <summary>
/// The house played live at 60 frames a second and the same house saved and caught up after the
/// same time must agree: needs and health within 0.01 points, alive or dead, the moment of death
/// within a second, resources and tasks alike. The few differences the game means to have are
/// named row by row, each with its own reason and bound.
/// </summary>
[LongRunning]
public abstract class LiveAndAwayAgreeTests
{
    private const float Close = 0.01f;

    private readonly string start;
    private readonly Intended always;
    private readonly Intended longer;

    /// <param name="start">The house as play leaves it.</param>
    /// <param name="always">What the time away does differently at any length.</param>
    /// <param name="longer">What it does differently beyond a few seconds, besides counting whole seconds.</param>
    private LiveAndAwayAgreeTests(string start, Intended always = Intended.None, Intended longer = Intended.None) =>
        (this.start, this.always, this.longer) = (start, always, longer);

    /// <summary>What the time away does differently on purpose.</summary>
    [Flags]
    public enum Intended
    {
        None = 0,

        /// <summary>The time away never raises health, even with every need safe.</summary>
        NoHealthGain = 1,

        /// <summary>A toilet, shower or harvest that ends while away takes no water at its end.</summary>
        NoWaterAtTheEnd = 2,

        /// <summary>
        /// The time away counts whole seconds: a task's remaining time and each need's time in
        /// danger are truncated, so a need can move up to a second's rate differently and health
        /// up to a second's drain per need.
        /// </summary>
        WholeSeconds = 4,
    }

    // One class for each start, so that the starts are played side by side.
    public sealed class Idle() : LiveAndAwayAgreeTests("idle");

    public sealed class OnTheBandEdges() : LiveAndAwayAgreeTests("on the band edges", always: Intended.WholeSeconds);

    public sealed class HealthDraining() : LiveAndAwayAgreeTests("health draining", always: Intended.WholeSeconds);

    public sealed class AllSafe() : LiveAndAwayAgreeTests("all safe", always: Intended.NoHealthGain);

    public sealed class Toilet() : LiveAndAwayAgreeTests("toilet", longer: Intended.NoWaterAtTheEnd);

    public sealed class Shower() : LiveAndAwayAgreeTests("shower", longer: Intended.NoWaterAtTheEnd);

    public sealed class Sleeping() : LiveAndAwayAgreeTests("sleeping");

    public sealed class Cooking() : LiveAndAwayAgreeTests("cooking");

    public sealed class Working() : LiveAndAwayAgreeTests("working");

    public sealed class Growing() : LiveAndAwayAgreeTests("growing", longer: Intended.NoWaterAtTheEnd);

    public sealed class Scavenging() : LiveAndAwayAgreeTests("scavenging");

    private static Character Char => TestGame.Level.Character;

    private static Holdout.House.House House => TestGame.Level.House;

    private static ResourceManager Res => TestGame.Level.Resources;

    // How long each start is played and then stayed away from.
    private static readonly int[] Lengths = [10, 3600, 36000];

    // One play of each start to the longest length, looked at on the way: the play is the same
    // frame for frame whatever length it stops at.
    private static readonly ConcurrentDictionary<string, Lazy<LivePlay>> Plays = new();

    public static TheoryData<int> Seconds => new(Lengths);

    [Theory]
    [MemberData(nameof(Seconds))]
    public void PlayingAndBeingAwayGiveTheSameHouse(int seconds)
    {
        var intended = always | (seconds > 10 ? longer | Intended.WholeSeconds : Intended.None);
        var play = Plays.GetOrAdd(start, s => new Lazy<LivePlay>(() => PlayLive(s))).Value;
        var (live, save, leftAt, rates) = (play.At[seconds], play.Save, play.LeftAt, play.Rates);
        var away = CatchUp(save, leftAt, seconds);

        Assert.Equal(live.Dead, away.Dead);
        if (live.Dead)
        {
            // The time away dies in the first whole second at which health is gone; health that
            // rose in play only puts the death later.
            var awayDeath = DeathWhileAway(save, leftAt, seconds);
            // Truncating each need's seconds in danger spares the time away up to a second's drain
            // per need, which puts its death up to a second later again.
            var later = intended.HasFlag(Intended.NoHealthGain) ? double.PositiveInfinity : 1.0;
            var earlier = intended.HasFlag(Intended.WholeSeconds) ? 2.0 : 1.0;
            Assert.InRange(live.DiedAt, awayDeath - earlier, awayDeath + later);
            return;
        }

        // A need's bound: a second of its fastest rate when seconds are truncated, else 0.01.
        var whole = intended.HasFlag(Intended.WholeSeconds);
        var needBound = whole ? MathF.Max(Close, rates.Fastest + 1e-4f) : Close;
        for (var i = 0; i < 4; i++)
        {
            Assert.True(MathF.Abs(live.Needs[i] - away.Needs[i]) <= needBound, $"{start}, {seconds} s: need {i} live {live.Needs[i]} away {away.Needs[i]}");
        }

        if (intended.HasFlag(Intended.NoHealthGain))
        {
            Assert.True(live.Needs[4] >= away.Needs[4] - Close, $"health live {live.Needs[4]} away {away.Needs[4]}");
        }
        else
        {
            var healthBound = whole ? Close + (4 * rates.Health) : Close;
            Assert.True(MathF.Abs(live.Needs[4] - away.Needs[4]) <= healthBound, $"{start}, {seconds} s: health live {live.Needs[4]} away {away.Needs[4]}");
        }

        var water = intended.HasFlag(Intended.NoWaterAtTheEnd) ? away.Resources[1] - live.Resources[1] : 0;
        Assert.InRange(water, 0, 1);
        Assert.Equal(
            (live.Resources[0], live.Resources[2], live.Resources[3]),
            (away.Resources[0], away.Resources[2], away.Resources[3]));
        Assert.Equal(live.Tasks, away.Tasks);
        if (whole)
        {
            Assert.InRange(live.TaskSeconds - away.TaskSeconds, -1f, 1f);
        }
        else
        {
            Assert.Equal(live.TaskSeconds, away.TaskSeconds, 2);
        }
    }

    /// <summary>Sets the house up, saves it, then plays it on in frames, the house as it is after each length.</summary>
    private static LivePlay PlayLive(string start)
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            Setup(h, start);
            var rates = new RateScale(Char);
            Assert.True(TestGame.Session.Files!.Save());
            var save = File.ReadAllBytes(TestGame.Session.Files!.dataLocation);
            var leftAt = h.Clock.Now;

            var at = new Dictionary<int, Snapshot>();
            var done = 0;
            foreach (var seconds in Lengths)
            {
                var frames = seconds * 60;
                while (done < frames && Char.running)
                {
                    var n = Math.Min(600, frames - done);
                    h.Step(n);
                    done += n;
                }

                var snap = Snapshot.Of();
                if (!Char.running)
                {
                    snap = snap with { Dead = true, DiedAt = (Char.DiedAt!.Value - leftAt).TotalSeconds };
                }

                at[seconds] = snap;
            }

            return new LivePlay(at, save, leftAt, rates);
        }
    }

    /// <summary>The saved house opened <paramref name="seconds"/> later, as a returning player's game is.</summary>
    private static Snapshot CatchUp(byte[] save, DateTime leftAt, int seconds)
    {
        var dir = Path.Combine(Path.GetTempPath(), "holdout-diff-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, SaveFile.FileName), save);
        Snapshot snap;
        bool dead;

        // The game saves into its folder while it runs: the folder goes once the game has ended.
        using (var h = TestGame.Track(new Harness(GameScenes.All, start: leftAt.AddSeconds(seconds), dataPath: dir)))
        {
            h.Load(SceneNames.Level);
            h.Step(1, 1e-6f);
            snap = Snapshot.Of();
            dead = !Char.running;
        }

        Directory.Delete(dir, recursive: true);
        return snap with { Dead = dead };
    }

    /// <summary>The first whole second after which the catch-up finds health at 0 or below.</summary>
    private static double DeathWhileAway(byte[] save, DateTime leftAt, int seconds)
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            bool DeadAfter(int s)
            {
                var d = SaveFile.Read(save).Data!;
                h.Clock.Set(leftAt.AddSeconds(s));
                TestGame.Session.Loader!.CacheTheData(d);
                return !(d.character!.health > 0f);
            }

            int lo = 0, hi = seconds;
            while (lo < hi)
            {
                var mid = (lo + hi) / 2;
                if (DeadAfter(mid))
                {
                    hi = mid;
                }
                else
                {
                    lo = mid + 1;
                }
            }

            return lo;
        }
    }

    private static void Setup(Harness h, string start)
    {
        var c = Char.character;
        (c.energy, c.hunger, c.bladder, c.hygiene, c.health) = (60f, 40f, 40f, 40f, 80f);
        // A fridge with room for the food the rows bring in; the limits as a level gives them.
        House.kitchen.fridge.lvl = 3;
        House.kitchen.SetValues();
        (Res.water.amount, Res.food.amount, Res.buildingMaterial.amount) = (20, 20, 0);
        switch (start)
        {
            case "on the band edges":
                (c.energy, c.hunger, c.bladder, c.hygiene) = (10f, 80f, 10f, 79.99f);
                break;
            case "health draining":
                (c.hunger, c.bladder, c.health) = (90f, 85f, 30f);
                break;
            case "all safe":
                (c.energy, c.hunger, c.bladder, c.hygiene, c.health) = (95f, 2f, 2f, 2f, 60f);
                break;
            case "toilet":
                House.bathroom.UseToilet();
                break;
            case "shower":
                House.bathroom.UseShower();
                break;
            case "sleeping":
                House.bedroom.UseBed();
                break;
            case "cooking":
                House.kitchen.CookMeal();
                break;
            case "working":
                House.workshop.UseWorkbench();
                break;
            case "growing":
                House.garden.UseSoil();
                break;
            case "scavenging":
                TestGame.Level.Map.currentMapElement = TestGame.Level.Map.FindByTitle(MapSettings.Locations[0].Title);
                TestGame.Level.Scavenge.StartScavenge();
                break;
        }

        Assert.True(start is "idle" or "on the band edges" or "health draining" or "all safe" or "growing" || !Char.statusScript.isIdle(), $"{start} did not start");
    }

    /// <summary>The fastest need rate and the health rate the house starts with.</summary>
    private readonly record struct RateScale(float Fastest, float Health)
    {
        public RateScale(Character c)
            : this(FastestOf(c), c.rates.healthRate)
        {
        }

        private static float FastestOf(Character c)
        {
            var r = c.rates;
            var worst = 0f;
            foreach (var b in new[] { r.energyRate, r.hungerRate, r.bladderRate, r.hygieneRate })
            {
                worst = MathF.Max(worst, MathF.Abs(b));
            }

            // A task's own rate runs for up to a second longer or shorter too.
            var h = TestGame.Level.House;
            foreach (var t in new[] { h.bathroom.toilet.rate, h.bathroom.shower.rate, h.bedroom.bed.rate, h.workshop.workbench.rate, TestGame.Level.Scavenge.rate })
            {
                worst = MathF.Max(worst, MathF.Abs(t));
            }

            return worst;
        }
    }

    private sealed record LivePlay(IReadOnlyDictionary<int, Snapshot> At, byte[] Save, DateTime LeftAt, RateScale Rates);

    private sealed record Snapshot(float[] Needs, int[] Resources, string Tasks, float TaskSeconds, bool Dead = false, double DiedAt = 0)
    {
        public static Snapshot Of()
        {
            var c = Char.character;
            var h = House;
            var trips = TestGame.Level.Scavenge;
            var timers = new[] { h.kitchen.stoveProgress!, h.workshop.workbenchProgress!, h.garden.soilProgress!, h.bathroom.toiletProgress!, h.bathroom.showerProgress! };
            var tasks = $"{Char.statusScript.status}; " + string.Join(", ", timers.Select(t => $"{t.appliance} {(t.onGoing ? "on" : "off")}"))
                + $"; trip {(trips.scavenging ? "on" : "off")}; meals {TestGame.Level.Meals.meals.Count}";
            var taskSeconds = timers.Where(t => t.onGoing).Sum(t => t.timeVar) + (trips.scavenging ? trips.timeLeft : 0f);
            return new Snapshot(
                [c.energy, c.hunger, c.bladder, c.hygiene, c.health],
                [Res.electricity.amount, Res.water.amount, Res.food.amount, Res.buildingMaterial.amount],
                tasks,
                taskSeconds);
        }
    }
}
