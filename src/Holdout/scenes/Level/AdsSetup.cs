/*
 * Builds the two windows the level's AdManager works with, an offer and a result, and hands the
 * manager what it needs to run them. Build first gives it the house and the trips; each window
 * method then stores its text label and its overlay, and the offer also its play button. Both
 * texts start blank, and nothing here opens either window.
 */
namespace Holdout.Scenes.Level;

using Holdout.Ads;
using Holdout.Engine;

/// <summary>
/// The rewarded-video offer and its confirmation, which the Boost buttons of the stove, the soil,
/// the workbench and the map open.
/// </summary>
public static class AdsSetup
{
    public static void Build(LevelContext ctx)
    {
        var manager = ctx.Ads;
        manager.house = ctx.House;
        manager.trips = ctx.Scavenge;
        BuildOfferWindow(ctx, manager);
        BuildResultWindow(ctx, manager);
    }

    private static void BuildOfferWindow(LevelContext ctx, AdManager manager)
    {
        // The close action reads manager.adWindow when it is clicked, not now, so it can be passed
        // before the last line of this method sets that field.
        var frame = WindowFrame.Build(ctx.Windows, "AdWindow", 580, 396, "Boost", Sprites.Picture("boost"), () => manager.adWindow.SetActive(false));
        var panel = frame.Panel;
        var badge = Ui.Panel(panel, "Badge", Anchor.Top, new RectF(0, WindowFrame.HeaderHeight + 18, 96, 96), Palette.Accent.WithAlpha(0.9f), 1f);
        Ui.Picture(badge, "Icon", Anchor.Stretch, new RectF(20, 20, 20, 20), Sprites.Picture("hourglass"));
        // The badge ends 18 + 96 = 114 below the header, so the text at 124 leaves a gap of 10.
        manager.adPlayText = Ui.Label(panel, "Text", Anchor.Top, new RectF(0, WindowFrame.HeaderHeight + 124, 500, 92), "", 21f, TextAlign.Center, Palette.Text);
        manager.playVideoButton = Ui.Button(panel, "Play", Anchor.Bottom, new RectF(0, -26, 240, 58), "", Palette.ButtonGreen, manager.ShowRewardedAd, 22f);
        manager.adWindow = frame.Overlay;
    }

    private static void BuildResultWindow(LevelContext ctx, AdManager manager)
    {
        var frame = WindowFrame.Build(ctx.Windows, "AdResultWindow", 480, 380, "Boost", Sprites.Picture("boost"), () => manager.adResultWindow.SetActive(false));
        var panel = frame.Panel;
        Ui.Picture(panel, "Icon", Anchor.Top, new RectF(0, WindowFrame.HeaderHeight + 18, 100, 100), Sprites.Picture("trophy"));
        manager.adResultText = Ui.Label(panel, "Text", Anchor.Top, new RectF(0, WindowFrame.HeaderHeight + 128, 420, 76), "", 26f, TextAlign.Center, Palette.Text, bold: true);
        // The button repeats the frame's own close action, so both ways out hide the same overlay.
        frame.Main(Ui.Button(panel, "Ok", Anchor.Bottom, new RectF(0, -24, 200, 54), "Great!", Palette.ButtonGreen, () => manager.adResultWindow.SetActive(false), 22f));
        manager.adResultWindow = frame.Overlay;
    }
}
