using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Model;
using Holdout.Report;
using Holdout.Scenes;
using Holdout.Tests.Persistence;

namespace Holdout.Tests.Report;

/// <summary>The lose window explains the death, and the history of past survivors outlives the save.</summary>
public class PostMortemTests
{
    private const string LoseText = "Canvas/Windows/LoseWindow/Panel/Text";

    private static Character Char => TestGame.Level.Character;

    private static string Hm(DateTime t) => t.ToString("HH:mm", CultureInfo.InvariantCulture);

    private static AttributeRates_Class Rates() => new(hlth: 0.02f, enrg: -0.006f, hngr: 0.0075f, bld: 0.009f, hyg: 0.005f);

    [Fact]
    public void ADeathInPlayIsToldWithWhenWhatAndHowLong()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // Named before the level opens, as character creation does.
            h.Prefs.SetString("charactername", "Ann");
            h.EnterLevel();
            // A new game began as the level opened; hunger turns dangerous 4 s from now and health lasts 60 s after.
            var born = h.Clock.Now;
            Char.rates = Rates();
            (Char.character.hunger, Char.character.health) = (79.97f, 1.2f);
            h.Run(4f);
            var since = h.Clock.Now;
            h.Run(60f);
            Assert.False(Char.running);
            var died = Char.DiedAt!.Value;

            var text = h.Text(LoseText).Split('\n');
            Assert.Equal("Ann lived 1 min.", text[0]);
            Assert.Equal($"Died at {Hm(died)}, during play.", text[1]);
            Assert.Equal($"Hunger drained health since {Hm(since)}", text[2]);
            Assert.Equal("Level reached: 1", text[3]);
            Assert.InRange((died - born).TotalSeconds, 63.5, 64.5);

            var past = Assert.Single(SurvivorHistory.Load(h.DataPath, h.Log).Past);
            Assert.Equal(("Ann", 1, true, false), (past.Name, past.Level, past.Born.HasValue, past.DiedAway));
            Assert.Equal(["Hunger"], past.Causes);
            Assert.Null(SurvivorHistory.Load(h.DataPath, h.Log).Current);
        }
    }

    [Fact]
    public void ADeathWhileAwayIsToldAtItsClockTime()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // Named before the level opens, as character creation does.
            h.Prefs.SetString("charactername", "Bo");
            h.EnterLevel();
            Char.rates = Rates();
            (Char.character.hunger, Char.character.health) = (90f, 5f);
            var left = h.Clock.Now;
            Assert.True(TestGame.Session.Files!.Save());
            h.MoveClock(TimeSpan.FromHours(1));
            TestGame.Session.Files!.Load();
            h.EnterLevel();
            h.Step();

            // Health 5 at 0.02 a second: gone 250 s after leaving.
            var died = left.AddSeconds(250);
            var text = h.Text(LoseText);
            Assert.Contains($"Died at {Hm(died)}, while you were away.", text, StringComparison.Ordinal);
            Assert.Contains($"Hunger drained health since {Hm(left)}", text, StringComparison.Ordinal);
            var past = Assert.Single(SurvivorHistory.Load(h.DataPath, h.Log).Past);
            Assert.True(past.DiedAway);
            Assert.InRange((past.Died - died).TotalSeconds, -1, 1);
        }
    }

    [Fact]
    public void ASurvivorWhoDiedAsleepWhileAwayIsNeitherSleepingNorStillAtTasks()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            h.EnterLevel();
            Char.rates = Rates();
            (Char.character.hunger, Char.character.health) = (90f, 5f);
            TestGame.Level.House.bedroom.UseBed();
            Assert.True(TestGame.Session.Files!.Save());
            h.MoveClock(TimeSpan.FromHours(1));
            TestGame.Session.Files!.Load();
            h.EnterLevel();
            h.Run(4f);

            Assert.False(Char.running);
            Assert.Equal("No task was under way.", h.Get<AwayReportWindow>("Canvas/Told").tasks.text);
            Assert.NotEqual(Status_Character.Sleeping, Char.statusScript.status);
            Assert.NotEqual("Sleeping", h.Text("Canvas/Side/Card/StatusBack/StatusText"));

            // Behind the lose window the gauges have faded to their bands: hunger at 100 reads red, not white.
            var hunger = h.Get<TextLabel>("Canvas/Side/Needs/Hunger/Value");
            Assert.Equal("100.0%", hunger.text);
            var danger = Char.ui_Attributes[1].dangerColor;
            Assert.True(MathF.Abs(hunger.color.r - danger.r) + MathF.Abs(hunger.color.g - danger.g) + MathF.Abs(hunger.color.b - danger.b) < 0.1f, $"hunger reads {hunger.color}, danger is {danger}");
        }
    }

    [Fact]
    public void TheHistoryOutlivesDeleteSaveAndTheMenuListsIt()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // Named before the level opens, as character creation does.
            h.Prefs.SetString("charactername", "Cy");
            h.EnterLevel();
            Char.rates = Rates();
            (Char.character.bladder, Char.character.health) = (95f, 0.11f);
            h.Run(6f);
            Assert.False(Char.running);

            h.Host.LoadNow(SceneNames.Menu);
            h.Get<MenuManager>("Canvas").DeleteSave();
            Assert.True(File.Exists(SurvivorHistory.PathIn(h.DataPath)));

            h.Click("Canvas/MainMenu/PastSurvivors");
            Assert.True(h.Shown("Canvas/PastSurvivorsWindow"));
            var line = h.Text("Canvas/PastSurvivorsWindow/Card/ListBack/List");
            Assert.StartsWith("Cy · 5 s · level 1 · Bladder · ", line, StringComparison.Ordinal);
            h.Click("Canvas/PastSurvivorsWindow/Card/Back");
            Assert.False(h.Shown("Canvas/PastSurvivorsWindow"));
        }
    }

    [Fact]
    public void AnUnreadableHistoryIsKeptAsideAndANewOneBegins()
    {
        using var h = TestGame.Track(new Harness(GameScenes.All));
        File.WriteAllText(SurvivorHistory.PathIn(h.DataPath), "{ not json");
        Assert.Empty(SurvivorHistory.Load(h.DataPath, h.Log).Past);
        Assert.True(File.Exists(SurvivorHistory.PathIn(h.DataPath) + ".unreadable"));
        Assert.Single(h.Log.Errors);

        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        for (var i = 0; i < SurvivorHistory.MaxPast + 5; i++)
        {
            SurvivorHistory.Died(h.DataPath, new PastSurvivor("S" + i, null, now.AddDays(i), 1, [], false), h.Log);
        }

        var past = SurvivorHistory.Load(h.DataPath, h.Log).Past;
        Assert.Equal(SurvivorHistory.MaxPast, past.Count);
        Assert.Equal("S24", past[0].Name);
        Assert.Equal("S24 · unknown · level 1 · unknown · 25 Jun 2026", PastSurvivorsPanel.Text(past, Language.english).Split('\n')[0]);
    }
}
