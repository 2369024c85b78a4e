using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.House;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Rules;
using Holdout.Scenes;
using Holdout.Storage;

namespace Holdout.Tests.Balance;

/// <summary>
/// A player who does anything the level lets them, in any order, on a seeded draw: starts and stops
/// tasks, cooks, eats and throws meals away, upgrades through the upgrade window, goes on trips,
/// waits in frames short and long, puts the game in the background, leaves it for minutes or days
/// and, on a phone, watches the video that finishes a task. Every save the game writes is read back
/// through the real reader and checked as the next start would check it; what the check repairs is
/// collected, with the action that led to it.
/// </summary>
public sealed class RandomPlayer : IDisposable
{
    private static readonly string[] Upgradable = ["Shower", "Toilet", "Bed", "Fridge", "Stove", "Soil", "Workbench", "MaterialStorage"];
    private static readonly Appliance?[] Boostable = [Appliance.Stove, Appliance.Workbench, Appliance.Soil, null];

    private const int ActionKinds = 13;

    private readonly Random draw;
    private readonly int[] bias;
    private readonly PlatformKind platform;
    private readonly int seed;
    private Harness h;
    private ScriptedRewardedVideo video;
    private byte[] lastRead = [];
    private string lastAction = "start";

    public RandomPlayer(int seed)
    {
        this.seed = seed;
        draw = new Random(seed);
        bias = Bias(draw);

        // Every other seed plays on a phone, where the rewarded video finishes tasks.
        platform = seed % 2 == 0 ? PlatformKind.Android : PlatformKind.Desktop;
        (h, video) = NewGame();
    }

    /// <summary>Saves written and read back.</summary>
    public int Saves { get; private set; }

    /// <summary>Games played: a death starts another.</summary>
    public int Games { get; private set; } = 1;

    /// <summary>Each repair the check made to a save this player's game wrote, with the action that wrote it.</summary>
    public List<string> Repairs { get; } = [];

    private static Character Char => TestGame.Level.Character;

    private static Holdout.House.House House => TestGame.Level.House;

    private static ResourceManager Res => TestGame.Level.Resources;

    private static FridgeStorage Fridge => TestGame.Level.Meals;

    private static FileManager Files => TestGame.Session.Files!;

    private static Status_Character Status => Char.statusScript.status;

    /// <summary>Plays <paramref name="actions"/> actions, checking every save written on the way.</summary>
    public void Play(int actions)
    {
        for (var i = 0; i < actions; i++)
        {
            Act();
            CheckSave();
            if (!Char.running)
            {
                // The game is over and its save gone; the next game starts from nothing.
                h.Dispose();
                (h, video) = NewGame();
                Games++;
            }
        }

        // The way out saves too.
        h.Host.NotifyQuit();
        lastAction = "quit";
        CheckSave();
    }

    public void Dispose() => h.Dispose();

    private (Harness, ScriptedRewardedVideo) NewGame()
    {
        var v = new ScriptedRewardedVideo();
        var game = TestGame.Track(new Harness(GameScenes.All, platform, seed: seed, configure: s => s.With<IRewardedVideo>(v).With<IConnectivityProbe>(new FixedConnectivityProbe(true))));
        game.Load(SceneNames.Level).Step();
        lastRead = [];
        return (game, v);
    }

    private void Act()
    {
        // Each seed leans its own way, so that some play the water down to nothing, some never rest, and so on.
        var roll = draw.Next(bias[^1]);
        var kind = 0;
        while (roll >= bias[kind])
        {
            kind++;
        }

        lastAction = kind switch
        {
            0 => Bathroom(),
            1 => Bed(),
            2 => Workbench(),
            3 => Stove(),
            4 => Soil(),
            5 => Meals(),
            6 => Upgrade(),
            7 => Trip(),
            8 => Boost(),
            9 => Pause(),
            10 => Absence(),
            11 => Hitch(),
            _ => Wait(),
        };
    }

    /// <summary>Running totals of each action's weight, drawn once per seed.</summary>
    private static int[] Bias(Random draw)
    {
        var totals = new int[ActionKinds];
        var sum = 0;
        for (var i = 0; i < totals.Length; i++)
        {
            // Some kinds never come up for a seed; waiting always can.
            // Squared, so that one or two kinds can dominate.
            var w = i == ActionKinds - 1 ? draw.Next(1, 12) : draw.Next(0, 12);
            sum += w * w;
            totals[i] = sum;
        }

        return totals;
    }

    private string Bathroom()
    {
        var bath = House.bathroom;
        switch (Status)
        {
            case Status_Character.Pooping when draw.Next(2) == 0:
                bath.StopUsingToilet();
                return "toilet stopped";
            case Status_Character.Showering when draw.Next(2) == 0:
                bath.StopUsingShower();
                return "shower stopped";
        }

        // In a hurry, whatever the character does is given up.
        if (Status is not (Status_Character.Idle or Status_Character.Pooping or Status_Character.Showering) && draw.Next(3) == 0)
        {
            StopWhatRuns();
        }

        if (draw.Next(2) == 0)
        {
            bath.UseToilet();
            return "toilet";
        }

        bath.UseShower();
        return "shower";
    }

    private static void StopWhatRuns()
    {
        switch (Status)
        {
            case Status_Character.Sleeping:
                House.bedroom.StopUsingBed();
                break;
            case Status_Character.Working:
                House.workshop.StopUsingWorkbench();
                break;
            case Status_Character.Cooking:
                House.kitchen.StopCooking();
                break;
            case Status_Character.Scavenging:
                TestGame.Level.Scavenge.StopScavenge();
                break;
        }
    }

    private static string Bed()
    {
        if (Status == Status_Character.Sleeping)
        {
            House.bedroom.StopUsingBed();
            return "woken";
        }

        House.bedroom.UseBed();
        return "bed";
    }

    private string Workbench()
    {
        if (Status == Status_Character.Working && draw.Next(3) == 0)
        {
            House.workshop.StopUsingWorkbench();
            return "work stopped";
        }

        House.workshop.UseWorkbench();
        return "work";
    }

    private string Stove()
    {
        var kitchen = House.kitchen;
        if (kitchen.stoveProgress is { onGoing: true } && draw.Next(3) == 0)
        {
            kitchen.StopCooking();
            return "cooking stopped";
        }

        kitchen.CookMeal();
        return "cook";
    }

    private string Soil()
    {
        var garden = House.garden;

        // The soil's tooltip offers its use only while nothing grows, and its stop only while something does.
        if (garden.soilProgress is { onGoing: true })
        {
            if (draw.Next(4) != 0)
            {
                return "soil left growing";
            }

            garden.StopUsingSoil();
            return "soil stopped";
        }

        garden.UseSoil();
        return "plant";
    }

    private string Meals()
    {
        var meals = Fridge.meals;
        if (meals.Count == 0)
        {
            return "no meal";
        }

        Fridge.SelectMeal(draw.Next(meals.Count));
        if (draw.Next(4) == 0)
        {
            Fridge.DiscardMeal();
            return "meal thrown away";
        }

        Fridge.EatMeal();
        return "meal eaten";
    }

    private string Upgrade()
    {
        var name = Upgradable[draw.Next(Upgradable.Length)];
        var window = "Canvas/Windows/Upgrade" + name;
        h.Object(window).SetActive(true);
        var pressed = TryClick(window + "/Panel/UpgradeButton");
        TestGame.Level.Upgrades.CloseWindows();
        return pressed ? "upgrade " + name : "upgrade " + name + " refused";
    }

    private string Trip()
    {
        var trips = TestGame.Level.Scavenge;
        if (Status == Status_Character.Scavenging && draw.Next(3) == 0)
        {
            trips.StopScavenge();
            return "trip stopped";
        }

        var map = TestGame.Level.Map;
        var places = map.onMapElements;
        var place = places[draw.Next(places.Length)];
        map.SetInfo(place);
        trips.StartScavenge();
        return "trip to " + place.title;
    }

    /// <summary>A watched video for a task; off the phone the offer is closed and nothing happens.</summary>
    private string Boost()
    {
        if (platform != PlatformKind.Android)
        {
            return Wait();
        }

        var ads = TestGame.Level.Ads;
        var task = Boostable[draw.Next(Boostable.Length)];
        if (task is { } appliance)
        {
            ads.ShowAdWindow(appliance);
        }
        else
        {
            ads.ShowTripAdWindow();
        }

        h.Step();
        ads.ShowRewardedAd();
        if (!video.IsPlaying)
        {
            return "no video for " + (task?.ToString() ?? "the trip");
        }

        // The video puts the app in the background while it plays.
        h.Host.Pause(true);
        CheckSave();
        h.MoveClock(TimeSpan.FromSeconds(draw.Next(5, 40)));
        video.End(draw.Next(5) == 0 ? ShowResult.Skipped : ShowResult.Finished);
        h.Host.Pause(false);
        h.Step();
        return "video for " + (task?.ToString() ?? "the trip");
    }

    private string Pause()
    {
        h.Host.Pause(true);
        lastAction = "pause";
        CheckSave();
        h.MoveClock(Span());
        h.Host.Pause(false);
        h.Step();
        return "back from the background";
    }

    /// <summary>The game closed and opened again later, as the splash reads the save and enters the level.</summary>
    private string Absence()
    {
        if (!Files.Save())
        {
            return "not saved";
        }

        lastAction = "save before leaving";
        CheckSave();
        var away = Span();
        h.MoveClock(away);
        Files.Load();
        if (Files.pendingAbsence != null)
        {
            Files.ApplyLongAbsence();
        }
        else
        {
            h.Host.LoadNow(SceneNames.Level);
        }

        h.Step();
        return "away " + away;
    }

    /// <summary>A hitch: one long frame, as a busy machine gives.</summary>
    private string Hitch()
    {
        h.Step(1, (float)(draw.NextDouble() * 4.0));
        return "a long frame";
    }

    private string Wait()
    {
        switch (draw.Next(4))
        {
            case 0:
                h.Step(draw.Next(1, 30));
                return "a few frames";
            case 1:
                h.Step(draw.Next(1, 120), 1f);
                return "a minute or two";
            case 2:
                h.Step(draw.Next(1, 60), 30f);
                return "a while in long frames";
            default:
                h.Step(draw.Next(1, 20), 0.1f);
                return "a few slow frames";
        }
    }

    /// <summary>Seconds, minutes, hours or days, the shorter ones likelier: days away mostly end the game.</summary>
    private TimeSpan Span() => draw.Next(10) switch
    {
        < 4 => TimeSpan.FromSeconds(draw.Next(1, 120)),
        < 7 => TimeSpan.FromMinutes(draw.Next(1, 120)),
        < 9 => TimeSpan.FromHours(draw.Next(1, 12)),
        _ => TimeSpan.FromHours(draw.Next(12, 24 * 4)),
    };

    /// <summary>A press only where the player could press: shown, interactable and not covered.</summary>
    private bool TryClick(string path)
    {
        if (h.Host.Find(path)?.GetComponent<Button>() is not { isActiveAndEnabled: true, interactable: true } b)
        {
            return false;
        }

        var r = b.gameObject.WorldRect;
        if (h.Host.PointerRouter.HitTest(r.CenterX, r.CenterY) != b)
        {
            return false;
        }

        h.Click(path);
        return true;
    }

    /// <summary>Reads a save the game has just written as the next start would, and keeps what the check had to repair.</summary>
    private void CheckSave()
    {
        var path = Files.dataLocation;
        if (!File.Exists(path))
        {
            return;
        }

        var bytes = File.ReadAllBytes(path);
        if (bytes.AsSpan().SequenceEqual(lastRead))
        {
            return;
        }

        lastRead = bytes;
        Saves++;
        var read = SaveFile.Read(path);
        if (!read.Ok)
        {
            Repairs.Add($"seed {seed}, after {lastAction}: unreadable: {read.Error}");
            return;
        }

        var check = SaveRepair.Check(read.Data);
        if (!check.Sound)
        {
            Repairs.Add($"seed {seed}, after {lastAction}: unsound: {check.Unsound}");
        }

        foreach (var line in check.Repairs)
        {
            Repairs.Add($"seed {seed}, after {lastAction}: {line}");
        }
    }
}
