namespace Holdout.Scenes;

using Holdout.Engine;
using Holdout.Phrases;
using Holdout.Report;

/// <summary>The menu's window of past survivors: a card over the menu with the list and a way back.</summary>
public static class PastSurvivorsSetup
{
    public static PastSurvivorsPanel Build(GameObject canvas)
    {
        var window = Ui.Panel(canvas, "PastSurvivorsWindow", Anchor.Stretch, default, Palette.Shade, 0f);
        var card = FrontEndUi.Card(window, "Card", Anchor.Center, new RectF(0, 0, 900, 560), opacity: 1f);
        FrontEndUi.Translate(Ui.Label(card, "Title", Anchor.Top, new RectF(0, 20, 800, 48), "", 34f, TextAlign.Center, Palette.Text, bold: true), ToldTexts.PastSurvivors);
        var back = Ui.Panel(card, "ListBack", Anchor.Top, new RectF(0, 84, 840, 380), Palette.PanelLight.WithAlpha(0.85f), 0.05f);
        var list = Ui.Label(back, "List", Anchor.Stretch, new RectF(20, 14, 20, 14), "", 19f, TextAlign.TopLeft, Palette.Text);
        var panel = canvas.AddComponent<PastSurvivorsPanel>();
        panel.window = window;
        panel.list = list;
        var close = Ui.Button(card, "Back", Anchor.Bottom, new RectF(0, -22, 240, 56), "", Palette.ButtonGrey, panel.Close, 24f);
        FrontEndUi.Translate(close.gameObject.GetChild(0).GetComponent<TextLabel>()!, FrontEndTexts.Previous);

        // Esc, Enter and Space all go back: it is the window's only button.
        var keys = window.AddComponent<Holdout.Host.KeyWindow>();
        keys.CloseButton = close;
        keys.DefaultButton = close;
        window.AddComponent<TranslateOnStart>();
        window.SetActive(false);
        return panel;
    }
}
