using Holdout.Tests.Balance;
using Xunit.Abstractions;

namespace Holdout.Tests.Rules;

/// <summary>Whatever a player does, the game writes only saves that the check takes as they are.</summary>
[LongRunning]
public class PlayedSavesTests(ITestOutputHelper output)
{
    // A few seconds in all; HOLDOUT_RANDOM_SEEDS, HOLDOUT_RANDOM_ACTIONS and HOLDOUT_RANDOM_FIRST
    // (the first seed) play more, by hand.
    private const int Seeds = 10;
    private const int Actions = 150;

    [Fact]
    public void NoSaveARandomPlayerWritesIsRepaired()
    {
        var seeds = Setting("HOLDOUT_RANDOM_SEEDS", Seeds);
        var actions = Setting("HOLDOUT_RANDOM_ACTIONS", Actions);
        var first = Setting("HOLDOUT_RANDOM_FIRST", 1);
        var repairs = new List<string>();
        var (saves, games) = (0, 0);
        for (var seed = first; seed < first + seeds; seed++)
        {
            using var player = new RandomPlayer(seed);
            player.Play(actions);
            saves += player.Saves;
            games += player.Games;
            repairs.AddRange(player.Repairs);
        }

        output.WriteLine($"{seeds} seeds, {games} games, {actions} actions each, {saves} saves read back, {repairs.Count} repaired");
        Assert.True(saves >= seeds * 10, $"only {saves} saves were written");
        Assert.True(repairs.Count == 0, $"{repairs.Count} repairs in {saves} saves:\n" + string.Join("\n", repairs.Take(40)));
    }

    private static int Setting(string name, int otherwise) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var n) && n > 0 ? n : otherwise;
}
