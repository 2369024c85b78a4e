/*
 * Builds the window for the survivor's portrait, name and level, and makes the card's portrait the
 * button that opens it. The picture and both value labels start empty and are handed to a
 * CharacterWindow component on the overlay. A click closes the tooltips, shows the overlay and
 * then plays its fade.
 */
namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.Model;

/// <summary>The character window: tapping the portrait in the card opens it.</summary>
public static class CharacterWindowSetup
{
    public static void Build(LevelContext ctx)
    {
        // Declared before the frame because the close action captures the variable; it is set
        // right after the frame is built, before a click can run that action.
        GameObject? window = null;
        var frame = WindowFrame.Build(ctx.Windows, "CharacterWindow", 520, 320, "Survivor", Sprites.Picture("star"), () => window!.SetActive(false));
        window = frame.Overlay;
        var fade = Ui.Fader(window, 0.25f);
        var panel = frame.Panel;

        var portraitBack = Ui.Panel(panel, "PortraitBack", Anchor.TopLeft, new RectF(28, WindowFrame.HeaderHeight + 16, 212, 212), Palette.PanelLight, 0.2f);
        var portrait = Ui.Picture(portraitBack, "Portrait", Anchor.Stretch, new RectF(14, 14, 14, 14), null);
        Ui.Label(panel, "Caption", Anchor.TopLeft, new RectF(264, WindowFrame.HeaderHeight + 40, 230, 24), "Name", 17f, TextAlign.Left, Palette.TextDim);
        var name = Ui.Label(panel, "Name", Anchor.TopLeft, new RectF(264, WindowFrame.HeaderHeight + 64, 230, 44), "", 32f, TextAlign.Left, Palette.Text, bold: true);
        // The name is shown as it stands, not looked up as a phrase; a long one stays on one line
        // and is cut at the label's width of 230.
        name.translate = false;
        name.wrap = false;
        name.clip = true;
        var levelRow = Ui.Panel(panel, "LevelRow", Anchor.TopLeft, new RectF(264, WindowFrame.HeaderHeight + 124, 160, 40), Palette.PanelLight, 0.5f);
        Ui.Picture(levelRow, "Icon", Anchor.Left, new RectF(8, 0, 28, 28), Sprites.Picture("level"));
        var level = Ui.Label(levelRow, "Level", Anchor.Stretch, new RectF(44, 0, 8, 0), "", 21f, TextAlign.Left, Palette.Accent, bold: true);

        var cw = window.AddComponent<CharacterWindow>();
        cw.characterName = name;
        cw.characterLevel = level;
        cw.characterImage = portrait;

        ctx.CardPortrait.AddComponent<Button>().AddListener(() =>
        {
            ctx.Level.Events.CloseTooltips();
            window.SetActive(true);
            fade.Play("Show");
        });
    }
}
