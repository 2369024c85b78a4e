/*
 * Builds a single shared panel and stores its overlay, picture and labels in the InfoManager the
 * context already carries. Picture and texts start empty, because their content depends on the
 * appliance asked about.
 */
namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.House;

/// <summary>The one info panel the appliances' info buttons fill: picture, title, level and what it does.</summary>
public static class InfoPanelSetup
{
    public static InfoManager Build(LevelContext ctx)
    {
        var info = ctx.Info;
        var window = WindowFrame.Build(ctx.Windows, "InfoPanel", 620, 330, "", Sprites.Picture("info"), info.CloseInfo);
        var panel = window.Panel;

        var pictureBack = Ui.Panel(panel, "PictureBack", Anchor.TopLeft, new RectF(24, 92, 150, 150), Palette.PanelLight, 0.2f, Palette.PanelEdge);
        // Insets of 16 inside the 150-unit square leave 118 by 118 for the picture, which has no
        // sprite yet.
        var picture = Ui.Picture(pictureBack, "Picture", Anchor.Stretch, new RectF(16, 16, 16, 16), null);

        var badge = Ui.Panel(panel, "LevelBadge", Anchor.TopLeft, new RectF(196, 92, 124, 32), Palette.Accent, 0.5f);
        var level = Ui.Label(badge, "Level", Anchor.Stretch, default, "", 18f, TextAlign.Center, Palette.Ink, bold: true);
        var description = Ui.Label(panel, "Description", Anchor.TopLeft, new RectF(196, 136, 400, 110), "", 21f, TextAlign.TopLeft, Palette.Text);

        // The window frame gets the same CloseInfo, so both ways out, and Enter or Space through
        // Main, run the same code.
        window.Main(Ui.Button(panel, "Ok", Anchor.BottomRight, new RectF(-24, -22, 150, 48), "Got it", Palette.ButtonBlue, info.CloseInfo));

        info.infoObject = window.Overlay;
        info.infoImg = picture;
        info.infoTitle = window.Title;
        info.infoLevel = level;
        info.infoDescription = description;
        return info;
    }
}
