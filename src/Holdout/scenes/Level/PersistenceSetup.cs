namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.Persistence;

/// <summary>What the level needs to take a save back in: the restore pass, the save's own object and the notice about the save.</summary>
public static class PersistenceSetup
{
    public static void Build(LevelContext ctx)
    {
        ctx.Saved.Applier = ctx.Canvas.AddComponent<InGameElementsApplier>();
        ctx.Canvas.AddComponent<PersistentObjectSpawner>().template = PersistentObject.Template;

        // Above every window, so the player sees it whatever is open.
        var host = Ui.Group(ctx.Canvas, "SaveNotice", Anchor.Stretch, default);
        var banner = Ui.Panel(host, "Banner", Anchor.Top, new RectF(0, 72, 720, 84), Palette.Panel.WithAlpha(1f), 0.3f, Palette.Bad);
        Ui.Picture(banner, "Icon", Anchor.Left, new RectF(16, 0, 44, 44), Sprites.Picture("cant_use"));
        var text = Ui.Label(banner, "Text", Anchor.Stretch, new RectF(72, 6, 120, 6), SaveNotice.UnreadableText, 19f, TextAlign.Left, Palette.Text);
        var notice = host.AddComponent<SaveNotice>();
        ctx.Saved.SaveNotice = notice;
        notice.banner = banner;
        notice.text = text;
        Ui.Button(banner, "Ok", Anchor.Right, new RectF(-14, 0, 92, 44), "OK", Palette.ButtonBlue, notice.Dismiss);
        banner.SetActive(false);
        SaveMessagesSetup.Build(ctx, notice);
    }
}
