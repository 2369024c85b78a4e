namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.Phrases;
using Holdout.Report;
using Holdout.Scenes;

/// <summary>
/// The level manager's buttons: the menu button in the top bar and its pause panel (leave with or
/// without saving, reset, language, community on the phone, quit), the lose window's buttons, the dimming shown while
/// the level is left, and a tap on the bare house closing the tooltips.
/// </summary>
public static class PauseMenuSetup
{
    private const float ButtonWidth = 360f;
    private const float ButtonHeight = 50f;
    private const float ButtonGap = 12f;

    // The sound row under the buttons.
    private static float SoundTop(int buttons) => WindowFrame.HeaderHeight + 22 + (buttons * (ButtonHeight + ButtonGap)) - ButtonGap + 16;

    // The header, the buttons, the sound row and the same margin above and below them.
    private static float PauseHeight(int buttons) => SoundTop(buttons) + ButtonHeight + 24;

    // The buttons on the left, what leaving now would mean on the right.
    private const float ForecastWidth = 440f;
    private const float PauseWidth = 24 + ButtonWidth + 20 + ForecastWidth + 24;

    public static void Build(LevelContext ctx)
    {
        var manager = ctx.Manager;
        manager.communityAddress = LinksSettings.CommunityAddress;

        // Built after the pause window, so that it opens over it.
        ConfirmWindow? confirm = null;
        var language = ctx.Canvas.AddComponent<LanguageButton>();
        List<(string name, string caption, Color color, Action click)> buttons =
        [
            // Saving goes by the splash, which brings the saved game straight back.
            ("SaveAndLeave", "Save and reload", Palette.ButtonBlue, () => manager.BackToMenu(true)),
            ("MainMenu", "Main menu", Palette.ButtonBlue, manager.ToMainMenu),
            ("LeaveWithoutSaving", "Leave without saving", Palette.ButtonGrey, () => confirm!.Ask(
                "Leave without saving?", "Your survivor and the house are lost; the next visit starts a new game.", "Leave", () => manager.BackToMenu(false))),
            ("ResetGame", "Reset game", Palette.ButtonRed, () => confirm!.Ask(
                "Start over?", "This deletes your survivor, the house and their backups for good. Your settings stay.", "Reset", manager.ResetGame)),
            ("Language", "", Palette.ButtonBlue, language.Next),
            ("Quit", "Quit", Palette.ButtonGrey, manager.ExitGame),
        ];

        // The community address is a placeholder kept for the phone build; the desktop does not offer it.
        if (ctx.Builder.Host.Platform.Kind == PlatformKind.Android)
        {
            buttons.Insert(buttons.Count - 1, ("Community", "Community", Palette.Community, manager.DiscordChannel));
        }

        FramedWindow? pause = null;
        // Not "Paused": the house keeps living while this is open.
        pause = WindowFrame.Build(ctx.Windows, "Pause", PauseWidth, PauseHeight(buttons.Count), "Menu", Sprites.Picture("menu"), () => pause!.Overlay.SetActive(false));
        for (var i = 0; i < buttons.Count; i++)
        {
            var (name, caption, color, click) = buttons[i];
            var top = WindowFrame.HeaderHeight + 22 + (i * (ButtonHeight + ButtonGap));
            var button = Ui.Button(pause.Panel, name, Anchor.TopLeft, new RectF(24, top, ButtonWidth, ButtonHeight), caption, color, click, 21f);
            if (name == "Language")
            {
                language.caption = button.gameObject.GetChild(0).GetComponent<TextLabel>()!;
            }
        }

        confirm = ConfirmWindow.Build(ctx.Windows);
        BuildForecast(ctx, pause.Panel, buttons.Count);
        BuildSound(pause.Panel, SoundTop(buttons.Count));

        var menu = Ui.PictureButton(ctx.TopBar, "Menu", Anchor.Right, new RectF(-8, 0, 40, 40), Sprites.Picture("menu"), () =>
        {
            ctx.Level.Events.CloseTooltips();
            pause.Overlay.SetActive(true);
        });

        // With no window open, Esc opens this one, as the menu button does.
        ctx.Canvas.AddComponent<Holdout.Host.KeyWindow>().Back = () => menu.Click();

        // A tap on the house where no appliance stands closes the open tooltips.
        var house = ctx.House.gameObject;
        if (house.GetComponent<Button>() == null)
        {
            var tapAway = house.AddComponent<Button>();
            tapAway.hoverTint = Color.White;
            tapAway.pressedTint = Color.White;
            tapAway.AddListener(manager.CloseToolTips);
        }

        // Above everything else of the level, the lose window included, and it swallows taps.
        var dim = Ui.Panel(ctx.Canvas, "DimBlack", Anchor.Stretch, default, Color.Rgb(6, 6, 12, 235), 0f);
        Ui.Label(dim, "Text", Anchor.Center, new RectF(0, 0, 400, 40), "Leaving…", 26f, TextAlign.Center, Palette.TextDim, bold: true);
        dim.SetActive(false);
        manager.dimBlack = dim;
    }

    /// <summary>A card beside the buttons: when the house turns dangerous if the player leaves now.</summary>
    private static void BuildForecast(LevelContext ctx, GameObject panel, int buttons)
    {
        const float top = WindowFrame.HeaderHeight + 22;
        var height = (buttons * (ButtonHeight + ButtonGap)) - ButtonGap;
        var card = Ui.Panel(panel, "Forecast", Anchor.TopLeft, new RectF(24 + ButtonWidth + 20, top, ForecastWidth, height), Palette.PanelLight, 0.08f, Palette.PanelEdge);
        Ui.Picture(card, "Icon", Anchor.TopLeft, new RectF(16, 14, 26, 26), Sprites.Picture("hourglass"));
        FrontEndUi.Translate(Ui.Label(card, "Title", Anchor.TopLeft, new RectF(50, 12, ForecastWidth - 66, 30), "", 19f, TextAlign.Left, Palette.Accent, bold: true), ToldTexts.ForecastTitle);
        var text = Ui.Label(card, "Text", Anchor.Stretch, new RectF(18, 52, 18, 12), "", 19f, TextAlign.TopLeft, Palette.Text);
        var forecast = card.AddComponent<ForecastPanel>();
        forecast.text = text;
        forecast.capture = ctx.Saved.Capture;
    }

    /// <summary>Volume down and up, and mute, kept in the preferences.</summary>
    private static void BuildSound(GameObject panel, float top)
    {
        var row = Ui.Panel(panel, "Sound", Anchor.TopLeft, new RectF(24, top, PauseWidth - 48, ButtonHeight), Palette.PanelLight, 0.08f, Palette.PanelEdge);
        var settings = row.AddComponent<Holdout.Host.SoundSettings>();
        Ui.Label(row, "Title", Anchor.Left, new RectF(18, 0, 120, ButtonHeight), "Sound", 21f, TextAlign.Left, Palette.Text, bold: true);
        Ui.Button(row, "Down", Anchor.Left, new RectF(150, 0, 56, 40), "–", Palette.ButtonGrey, settings.VolumeDown, 24f);
        settings.VolumeText = Ui.Label(row, "Volume", Anchor.Left, new RectF(212, 0, 110, ButtonHeight), "", 21f, TextAlign.Center, Palette.Text);
        Ui.Button(row, "Up", Anchor.Left, new RectF(328, 0, 56, 40), "+", Palette.ButtonGrey, settings.VolumeUp, 24f);
        var mute = Ui.Button(row, "Mute", Anchor.Right, new RectF(-10, 0, 150, 40), "Mute", Palette.ButtonBlue, settings.ToggleMute, 21f);
        settings.MuteText = mute.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
    }

    /// <summary>The lose window's way out: a new game, or quit.</summary>
    public static void BuildLoseButtons(LevelContext ctx, GameObject losePanel)
    {
        var manager = ctx.Manager;
        var newGame = Ui.Button(losePanel, "NewGame", Anchor.Bottom, new RectF(-95, -24, 170, 50), "New game", Palette.ButtonGreen, manager.ResetGame, 21f);
        losePanel.AddComponent<Holdout.Host.KeyWindow>().DefaultButton = newGame;
        Ui.Button(losePanel, "Quit", Anchor.Bottom, new RectF(95, -24, 170, 50), "Quit", Palette.ButtonGrey, manager.ExitGame, 21f);
    }
}
