namespace Holdout.Scenes.Level;

using Holdout.Engine;

/// <summary>Asks before a button throws the game away; the action runs only on "yes".</summary>
public sealed class ConfirmWindow(FramedWindow window, TextLabel text)
{
    private Action? pending;

    /// <summary>The window as the pause menu and the main menu show it, built under <paramref name="parent"/>.</summary>
    public static ConfirmWindow Build(GameObject parent)
    {
        ConfirmWindow? confirm = null;
        const float width = 520f;
        const float height = 300f;
        const float buttonHeight = 52f;
        var window = WindowFrame.Build(parent, "Confirm", width, height, "", Sprites.Picture("skull"), () => confirm!.Cancel());

        // Drawn over the pause window, so it is fully opaque and its icon sits on a warning red.
        window.Panel.GetComponent<Image>()!.color = Palette.Window.WithAlpha(1f);
        if (window.Panel.Find("IconBack") is { } iconBack)
        {
            iconBack.GetComponent<Image>()!.color = Palette.ButtonRed.WithAlpha(0.35f);
        }

        // The message is centred in the space between the header and the buttons.
        var textHeight = height - WindowFrame.HeaderHeight - buttonHeight - 24 - 24;
        var text = Ui.Label(window.Panel, "Text", Anchor.Top, new RectF(0, WindowFrame.HeaderHeight + 8, width - 60, textHeight), "", 22f, TextAlign.Center, Palette.Text);
        confirm = new ConfirmWindow(window, text);
        var yes = Ui.Button(window.Panel, "Yes", Anchor.Bottom, new RectF(-110, -24, 200, buttonHeight), "", Palette.ButtonRed, confirm.Accept, 21f);
        var cancel = Ui.Button(window.Panel, "Cancel", Anchor.Bottom, new RectF(110, -24, 200, buttonHeight), "Cancel", Palette.ButtonGrey, confirm.Cancel, 21f);

        // Enter is the safe answer; the one that throws the game away has to be chosen with Tab or an arrow.
        window.Overlay.GetComponent<Holdout.Host.KeyWindow>()!.DefaultButton = cancel;
        confirm.YesCaption = yes.gameObject.GetChild(0).GetComponent<TextLabel>()!;
        return confirm;
    }

    public TextLabel YesCaption { get; set; } = null!;

    public void Ask(string title, string message, string yes, Action onYes)
    {
        window.Title.text = title;
        text.text = message;
        YesCaption.text = yes;
        pending = onYes;
        window.Overlay.SetActive(true);
    }

    public void Accept()
    {
        var action = pending;
        pending = null;
        window.Overlay.SetActive(false);
        action?.Invoke();
    }

    public void Cancel()
    {
        pending = null;
        window.Overlay.SetActive(false);
    }
}
