namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.Persistence;

/// <summary>The window that tells the player about the save just read, above every other window, and the backup offer on the unreadable-save notice.</summary>
public static class SaveMessagesSetup
{
    private const float Width = 640f;
    private const float Height = 400f;
    private const float ButtonHeight = 52f;

    public static void Build(LevelContext ctx, SaveNotice notice)
    {
        var host = Ui.Group(ctx.Canvas, "SaveMessages", Anchor.Stretch, default);
        var messages = host.AddComponent<SaveMessages>();
        var window = WindowFrame.Build(host, "Window", Width, Height, "", Sprites.Picture("hourglass"), () => messages.Next());
        window.Panel.GetComponent<Image>()!.color = Palette.Window.WithAlpha(1f);
        messages.window = window.Overlay;
        messages.title = window.Title;
        messages.closeButton = window.Panel.Find("Close");
        var textHeight = Height - WindowFrame.HeaderHeight - ButtonHeight - 48;
        messages.body = Ui.Label(window.Panel, "Text", Anchor.Top, new RectF(0, WindowFrame.HeaderHeight + 12, Width - 60, textHeight), "", 20f, TextAlign.TopLeft, Palette.Text);

        // OK only moves on, like the close button: the safe answer for Enter.
        messages.okButton = window.Main(Ui.Button(window.Panel, "Ok", Anchor.Bottom, new RectF(0, -24, 200, ButtonHeight), "OK", Palette.ButtonBlue, messages.Next, 21f));
        // The long absence's three answers: keep the game or apply the time on the bottom row, a backup above.
        messages.keepButton = Ui.Button(window.Panel, "Keep", Anchor.Bottom, new RectF(-130, -24, 300, ButtonHeight), "Keep the game as it was", Palette.ButtonBlue, messages.Keep, 19f);
        messages.applyButton = Ui.Button(window.Panel, "Apply", Anchor.Bottom, new RectF(160, -24, 220, ButtonHeight), "Apply", Palette.ButtonRed, messages.Apply, 21f);
        messages.restoreButton = Ui.Button(window.Panel, "RestoreBackup", Anchor.Bottom, new RectF(0, -24 - ButtonHeight - 14, 380, ButtonHeight), "Restore backup", Palette.ButtonGreen, messages.RestoreBackup, 19f);
        messages.keepCaption = messages.keepButton.gameObject.GetChild(0).GetComponent<TextLabel>()!;
        messages.okCaption = messages.okButton.gameObject.GetChild(0).GetComponent<TextLabel>()!;
        messages.applyCaption = messages.applyButton.gameObject.GetChild(0).GetComponent<TextLabel>()!;
        messages.restoreCaption = messages.restoreButton.gameObject.GetChild(0).GetComponent<TextLabel>()!;

        // The unreadable-save notice offers the newest backup, when one reads.
        var restore = Ui.Button(notice.banner, "RestoreBackup", Anchor.Right, new RectF(-116, SaveNotice.OfferRowHeight / 2f, 300, 44), "Restore backup", Palette.ButtonGreen, () => Session.Of(ctx.Builder.Host).Files?.RestoreBackup(), 17f);
        notice.restoreButton = restore;
        notice.restoreCaption = restore.gameObject.GetChild(0).GetComponent<TextLabel>()!;
        restore.gameObject.SetActive(false);
    }
}
