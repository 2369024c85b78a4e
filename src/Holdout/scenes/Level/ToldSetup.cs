using Holdout.Engine;

namespace Holdout.Scenes.Level;

/// <summary>
/// What the level tells the player, drawn above every window: the reason beside a refused tap.
/// Nothing here catches the pointer except the windows that hold input until they are closed.
/// </summary>
public static class ToldSetup
{
    public static readonly Color NoteBack = Color.Rgb(24, 22, 34, 245);

    public static void Build(LevelContext ctx)
    {
        var layer = Ui.Group(ctx.Canvas, "Told", Anchor.Stretch, default);

        // The told texts of the level's windows follow the stored language.
        ctx.Canvas.AddComponent<TranslateOnStart>();
        BuildRefusalNote(layer);
    }

    private static void BuildRefusalNote(GameObject layer)
    {
        var host = Ui.Group(layer, "RefusalNote", Anchor.Stretch, default);
        var note = host.AddComponent<RefusalNote>();
        var pill = Ui.Panel(host, "Pill", Anchor.TopLeft, new RectF(0, 0, 300, 44), NoteBack, 0.5f, Palette.Bad);
        pill.GetComponent<Image>()!.raycastTarget = false;
        var text = Ui.Label(pill, "Text", Anchor.Stretch, new RectF(16, 6, 16, 6), "", 18f, TextAlign.Center, Palette.Text, bold: true);
        pill.AddComponent<Animator>().AddState("Show", new AnimationClip(RefusalNote.ShowSeconds, t =>
        {
            // In quickly, a steady read, then out over the last quarter.
            var alpha = t < 0.06f ? t / 0.06f : t > 0.75f ? (1f - t) / 0.25f : 1f;
            var rise = t < 0.06f ? 6f * (1f - (t / 0.06f)) : 0f;
            return new Pose(alpha, 0f, rise);
        }));
        note.pill = pill;
        note.text = text;
        pill.SetActive(false);
    }
}
