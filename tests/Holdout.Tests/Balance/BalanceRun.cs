using Holdout.Engine.Testing;
using Holdout.Model;
using Holdout.Tests.Persistence;

namespace Holdout.Tests.Balance;

/// <summary>
/// One player style played day by day through the real level: each visit in one-second frames,
/// and the time to the next visit as a returning player's game has it: saved, the clock moved,
/// the save read and caught up, the level entered again. Nothing is played frame by frame while
/// the player is away.
/// </summary>
public sealed class BalanceRun
{
    private static readonly DateTime FirstMorning = new(2026, 6, 1, 0, 0, 0, DateTimeKind.Local);

    private BalanceRun(PlayStyle style) => Style = style;

    public PlayStyle Style { get; }

    public List<DayRow> Days { get; } = [];

    /// <summary>Each upgrade with the day it was made on (counted from 1).</summary>
    public List<(int Day, string Name)> Upgrades { get; } = [];

    /// <summary>Hours from the first visit to the visit (or the return) that found the character dead, if it died.</summary>
    public double? FoundDeadAfterHours { get; private set; }

    /// <summary>Plays <paramref name="style"/> for its days, or until the character dies or <paramref name="until"/> holds.</summary>
    public static BalanceRun Play(PlayStyle style, Func<BalanceRun, bool>? until = null)
    {
        var run = new BalanceRun(style);
        var first = FirstMorning + style.Visits[0];
        var h = TestGame.Start(start: first);
        using (h)
        {
            var player = new ScriptedPlayer(h);
            for (var day = 1; day <= style.Days && run.FoundDeadAfterHours == null && until?.Invoke(run) != true; day++)
            {
                run.PlayDay(h, player, day, first);
            }
        }

        return run;
    }

    private static Character Char => TestGame.Level.Character;

    private void PlayDay(Harness h, ScriptedPlayer player, int day, DateTime first)
    {
        player.ResetTally();
        var made = player.Upgrades.Count;
        var visits = Style.Visits;
        for (var v = 0; v < visits.Length; v++)
        {
            var at = FirstMorning.AddDays(day - 1) + visits[v];
            var next = v + 1 < visits.Length ? FirstMorning.AddDays(day - 1) + visits[v + 1] : FirstMorning.AddDays(day) + visits[0];
            var played = player.Visit(next - at);
            if (!Char.running)
            {
                FoundDeadAfterHours = (h.Clock.Now - first).TotalHours;
                break;
            }

            if (!Away(h, player, next - at - TimeSpan.FromSeconds(played)))
            {
                FoundDeadAfterHours = (next - first).TotalHours;
                break;
            }
        }

        foreach (var name in player.Upgrades.Skip(made))
        {
            Upgrades.Add((day, name));
        }

        var rm = TestGame.Level.Resources;
        Days.Add(new DayRow(
            Style.Name,
            day,
            player.Upgrades.Count - made,
            player.Upgrades.Count,
            rm?.water.amount ?? 0,
            rm?.food.amount ?? 0,
            rm?.buildingMaterial.amount ?? 0,
            Math.Max(0f, player.LowestHealth),
            player.DangerSeconds / 60d,
            FoundDeadAfterHours == null));
    }

    /// <summary>Leaves the game for <paramref name="gap"/> and comes back; false when the character did not live through it.</summary>
    private static bool Away(Harness h, ScriptedPlayer player, TimeSpan gap)
    {
        var health = Char.character.health;
        Assert.True(TestGame.Session.Files!.Save(), "the game could not be saved");
        h.MoveClock(gap);
        TestGame.Session.Files!.Load();
        h.EnterLevel();
        player.TallyAway(health);

        // A death while away ends the game on the level's first frame.
        h.Step(1, 1f / 60f);
        return Char.running;
    }
}
