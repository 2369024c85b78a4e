using Holdout.Engine;

namespace Holdout.Scenes.Level;

/// <summary>The character window: tapping the portrait in the card opens it, a tap outside or the cross closes it.</summary>
public static class CharacterWindowSetup
{
    public static void Build(LevelContext ctx)
    {
        var window = Ui.Panel(ctx.Windows, "CharacterWindow", Anchor.Stretch, default, Palette.Shade, 0f);
        window.AddComponent<Button>().AddListener(() => window.SetActive(false));
        var fade = Ui.Fader(window, 0.25f);

        var panel = Ui.Panel(window, "Panel", Anchor.Center, new RectF(0, 0, 520, 280), Palette.Panel, 0.1f, Palette.Accent.WithAlpha(0.6f));

        // The panel itself catches taps, so only a tap on the shade around it closes the window.
        panel.AddComponent<Button>();
        var portraitBack = Ui.Panel(panel, "PortraitBack", Anchor.Left, new RectF(28, 0, 200, 200), Palette.PanelLight, 0.2f);
        var portrait = Ui.Picture(portraitBack, "Portrait", Anchor.Stretch, new RectF(14, 14, 14, 14), null);
        Ui.Label(panel, "Caption", Anchor.TopLeft, new RectF(252, 56, 240, 24), "Survivor", 17f, TextAlign.Left, Palette.TextDim);
        var name = Ui.Label(panel, "Name", Anchor.TopLeft, new RectF(252, 82, 240, 44), "", 32f, TextAlign.Left, Palette.Text, bold: true);
        name.wrap = false;
        var levelRow = Ui.Panel(panel, "LevelRow", Anchor.TopLeft, new RectF(252, 140, 150, 38), Palette.PanelLight, 0.5f);
        Ui.Picture(levelRow, "Icon", Anchor.Left, new RectF(8, 0, 26, 26), Sprites.Picture("level"));
        var level = Ui.Label(levelRow, "Level", Anchor.Stretch, new RectF(40, 0, 8, 0), "", 20f, TextAlign.Left, Palette.Accent, bold: true);
        Ui.Button(panel, "Close", Anchor.TopRight, new RectF(-12, 12, 40, 40), "X", Palette.ButtonGrey, () => window.SetActive(false), 20f);

        var cw = window.AddComponent<CharacterWindow>();
        cw.characterName = name;
        cw.characterLevel = level;
        cw.characterImage = portrait;
        window.SetActive(false);

        var portraitInCard = ctx.Side.Find("Card/PortraitBack") ?? throw new InvalidOperationException("The character card has no portrait");
        portraitInCard.AddComponent<Button>().AddListener(() =>
        {
            Level1Manager.CloseAllEvent();
            window.SetActive(true);
            fade.Play("Show");
        });
    }
}
