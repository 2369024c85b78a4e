using Holdout.Engine;
using Holdout.Model;
using Holdout.Report;

namespace Holdout.Tests.Report;

/// <summary>A need entering danger flashes its gauge and is said once per entry; the health gauge shows the drain.</summary>
public class NeedWarningTests
{
    private const string Badge = "Canvas/Side/Needs/Health/Drain";

    private static Character Char => TestGame.Level.Character;

    [Fact]
    public void OneLinePerEntryIntoDangerAndTheDrainPerMinute()
    {
        using var h = TestGame.Start();
        Char.rates = new AttributeRates_Class(hlth: 0.02f, enrg: -0.006f, hngr: 0.0075f, bld: 0.009f, hyg: 0.005f);
        Char.character.hunger = 79.98f;
        h.Run(1f);
        Assert.Empty(TestGame.Level.Toasts!.told);
        Assert.False(h.Shown(Badge));

        h.Run(4f);
        Assert.Equal(["Hunger is dangerous: health is draining"], TestGame.Level.Toasts!.told);
        Assert.Equal(1, h.Get<Animator>("Canvas/Side/Needs/Hunger").playCount);
        Assert.True(h.Shown(Badge));
        Assert.Equal("-1.2/min", h.Text(Badge + "/Text"));

        // No nagging while it stays there; a second need doubles the drain.
        Char.character.bladder = 85f;
        h.Run(10f);
        Assert.Equal(2, TestGame.Level.Toasts!.told.Count);
        Assert.Equal("Bladder is dangerous: health is draining", TestGame.Level.Toasts!.told[1]);
        Assert.Equal("-2.4/min", h.Text(Badge + "/Text"));

        // Out of danger and back in: said again.
        (Char.character.hunger, Char.character.bladder) = (50f, 50f);
        h.Run(1f);
        Assert.False(h.Shown(Badge));
        Char.character.hunger = 81f;
        h.Run(1f);
        Assert.Equal(3, TestGame.Level.Toasts!.told.Count);
        Assert.Equal(2, h.Get<Animator>("Canvas/Side/Needs/Hunger").playCount);

        // The lines go by themselves.
        h.Run(Toasts.ShowSeconds + 0.1f);
        Assert.False(h.Shown("Canvas/Told/Toasts/Toast0"));
    }

    [Theory]
    [InlineData("spanish", "Hambre en peligro: la salud está bajando", "-1.2/min")]
    [InlineData("russian", "Голод — опасно: здоровье убывает", "-1.2/мин")]
    public void TheWarningsSpeakTheStoredLanguage(string language, string warning, string drain)
    {
        using var h = TestGame.Start(before: h => h.Prefs.SetString("language", language));
        Char.rates = new AttributeRates_Class(hlth: 0.02f, enrg: -0.006f, hngr: 0.0075f, bld: 0.009f, hyg: 0.005f);
        Char.character.hunger = 85f;
        h.Run(0.5f);
        Assert.Equal([warning], TestGame.Level.Toasts!.told);
        Assert.Equal(drain, h.Text(Badge + "/Text"));
    }
}
