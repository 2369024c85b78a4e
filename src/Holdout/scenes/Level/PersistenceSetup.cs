using Holdout.Engine;

namespace Holdout.Scenes.Level;

/// <summary>What the level needs to take a save back in: the restore pass, the save's own object and the unreadable-save notice.</summary>
public static class PersistenceSetup
{
    public const string NoticeText = "Your saved game could not be read, so a new game has started. The old file was kept.";

    public static void Build(LevelContext ctx)
    {
        ctx.Canvas.AddComponent<InGameElementsApplier>();
        ctx.Canvas.AddComponent<PersistentObjectSpawner>().template = PersistentObject.Template;

        // Above every window, so the player sees it whatever is open.
        var host = Ui.Group(ctx.Canvas, "SaveNotice", Anchor.Stretch, default);
        var banner = Ui.Panel(host, "Banner", Anchor.Top, new RectF(0, 72, 720, 84), Palette.Panel.WithAlpha(1f), 0.3f, Palette.Bad);
        Ui.Picture(banner, "Icon", Anchor.Left, new RectF(16, 0, 44, 44), Sprites.Picture("cant_use"));
        Ui.Label(banner, "Text", Anchor.Stretch, new RectF(72, 6, 120, 6), NoticeText, 19f, TextAlign.Left, Palette.Text);
        var notice = host.AddComponent<SaveNotice>();
        notice.banner = banner;
        Ui.Button(banner, "Ok", Anchor.Right, new RectF(-14, 0, 92, 44), "OK", Palette.ButtonBlue, notice.Dismiss);
        banner.SetActive(false);
        SaveMessagesSetup.Build(ctx, notice);
    }
}
