using Holdout.Tests.Balance;

namespace Holdout.Tests.Rules;

/// <summary>Whatever a player does, the game writes only saves that the check takes as they are.</summary>
public class PlayedSavesTests
{
    // A few seconds in all; HOLDOUT_RANDOM_SEEDS and HOLDOUT_RANDOM_ACTIONS play more, by hand.
    private const int Seeds = 12;
    private const int Actions = 150;

    [Fact]
    public void NoSaveARandomPlayerWritesIsRepaired()
    {
        var seeds = Setting("HOLDOUT_RANDOM_SEEDS", Seeds);
        var actions = Setting("HOLDOUT_RANDOM_ACTIONS", Actions);
        var repairs = new List<string>();
        var saves = 0;
        for (var seed = 1; seed <= seeds; seed++)
        {
            using var player = new RandomPlayer(seed);
            player.Play(actions);
            saves += player.Saves;
            repairs.AddRange(player.Repairs);
        }

        Assert.True(saves >= seeds * 10, $"only {saves} saves were written");
        Assert.True(repairs.Count == 0, $"{repairs.Count} repairs in {saves} saves:\n" + string.Join("\n", repairs.Take(40)));
    }

    private static int Setting(string name, int otherwise) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var n) && n > 0 ? n : otherwise;
}
