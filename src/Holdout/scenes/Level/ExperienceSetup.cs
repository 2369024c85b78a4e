/*
 * Fills the lower part of the character card once, then hands the moving pieces to an
 * ExperienceBar. The level and the name are read while the scene is built; the bar's fill and its
 * text start out empty. The component holds references to the fill image and both labels, so they
 * have to exist before it is wired.
 */
namespace Holdout.Scenes.Level;

using System.Globalization;
using Holdout.Engine;
using Holdout.Model;

/// <summary>The level badge and the experience bar in the character card.</summary>
public static class ExperienceSetup
{
    public static void Build(LevelContext ctx)
    {
        var card = ctx.Card;
        var start = ctx.Character.character;

        var badge = Ui.Panel(card, "LevelBadge", Anchor.TopLeft, new RectF(126, 62, 124, 30), Palette.PanelLight, 0.5f);
        Ui.Picture(badge, "Icon", Anchor.Left, new RectF(6, 0, 22, 22), Sprites.Picture("star"));
        var lvlText = Ui.Label(badge, "Level", Anchor.Stretch, new RectF(32, 0, 8, 0), "lvl" + start.lvl.ToString(CultureInfo.InvariantCulture), 18f, TextAlign.Left, Palette.Accent, bold: true);

        // The name as the player gave it; it does not change during the level.
        var name = ctx.Builder.Host.Preferences.GetString("charactername");
        var nameLabel = Ui.Label(card, "Name", Anchor.TopLeft, new RectF(126, 96, 124, 22), name, 17f, TextAlign.Center, Palette.Text, bold: true);
        // The name is the player's own text, so it is kept out of translation, and it stays on the
        // single line its strip has room for.
        nameLabel.translate = false;
        nameLabel.wrap = false;

        var xp = Ui.Group(card, "Experience", Anchor.TopLeft, new RectF(12, 128, 238, 56));
        Ui.Label(xp, "Caption", Anchor.TopLeft, new RectF(0, 0, 120, 22), "Experience", 15f, TextAlign.Left, Palette.TextDim);
        var value = Ui.Label(xp, "Value", Anchor.TopRight, new RectF(0, 0, 118, 22), "", 15f, TextAlign.Right, Palette.Text, bold: true);
        var back = Ui.Panel(xp, "Bar", Anchor.TopLeft, new RectF(0, 26, 238, 16), Color.Rgb(16, 16, 24, 220), 1f, Palette.PanelEdge);
        // A stretched rect holds insets: 2 on each side of the 238 by 16 bar leaves a fill of 234
        // by 12.
        var fill = Ui.Panel(back, "Fill", Anchor.Stretch, new RectF(2, 2, 2, 2), Palette.Accent, 1f).GetComponent<Image>()!;
        fill.fillAmount = 0f;

        var bar = xp.AddComponent<ExperienceBar>();
        bar.percentageBar = fill;
        bar.percentageTxt = value;
        bar.lvlText = lvlText;
    }
}
