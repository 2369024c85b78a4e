namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Phrases;
using Holdout.Report;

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
        BuildAwayReport(ctx, layer);
        BuildWatch(ctx, layer);
        BuildPostMortem(ctx, layer);
        ctx.Level.Toasts = BuildToasts(layer);
        BuildLevelUp(layer);
        BuildTripCountdown(ctx);
        ctx.Level.RefusalNote = BuildRefusalNote(layer);
    }

    /// <summary>"Level 2!" over the middle of the house: it pops in, holds, and fades.</summary>
    private static void BuildLevelUp(GameObject layer)
    {
        var moment = layer.AddComponent<LevelUpMoment>();
        var banner = Ui.Panel(layer, "LevelUp", Anchor.TopLeft, new RectF(566, 300, 420, 120), NoteBack, 0.4f, Palette.Accent);
        banner.GetComponent<Image>()!.raycastTarget = false;
        Ui.Picture(banner, "Star", Anchor.Left, new RectF(26, 0, 72, 72), Sprites.Picture("star"));
        moment.text = Ui.Label(banner, "Text", Anchor.Stretch, new RectF(110, 8, 24, 8), "", 52f, TextAlign.Center, Palette.Accent, bold: true);
        moment.text.shadow = true;
        banner.AddComponent<Animator>().AddState("Show", new AnimationClip(LevelUpMoment.ShowSeconds, t =>
        {
            var pop = t < 0.12f ? t / 0.12f : 1f;
            var alpha = t > 0.8f ? (1f - t) / 0.2f : Math.Min(1f, pop * 1.5f);
            var scale = t < 0.12f ? 0.6f + (0.55f * pop) : t < 0.2f ? 1.15f - ((t - 0.12f) / 0.08f * 0.15f) : 1f;
            return new Pose(alpha, 0f, 0f, scale);
        }));
        moment.banner = banner;
        banner.SetActive(false);
    }

    /// <summary>A chip on the living room's map button with the trip's time left while the map is closed.</summary>
    private static void BuildTripCountdown(LevelContext ctx)
    {
        var mapButton = ctx.Rooms[Room.LivingRoom].Find("Map");
        if (mapButton == null)
        {
            return;
        }

        var countdown = mapButton.AddComponent<TripCountdown>();
        var chip = Ui.Panel(mapButton, "Trip", Anchor.Top, new RectF(0, -26, 210, 34), Palette.Accent, 0.5f, Palette.MapPinEdge);
        chip.GetComponent<Image>()!.raycastTarget = false;
        Ui.Picture(chip, "Icon", Anchor.Left, new RectF(8, 0, 24, 24), Sprites.Picture("hourglass"));
        countdown.trips = ctx.Scavenge;
        countdown.map = ctx.Map;
        countdown.text = Ui.Label(chip, "Text", Anchor.Stretch, new RectF(34, 0, 8, 0), "", 18f, TextAlign.Center, Palette.Ink, bold: true);
        countdown.chip = chip;
        chip.SetActive(false);
    }

    /// <summary>The flash on a gauge whose need turns dangerous, and the drain badge on the health gauge.</summary>
    private static void BuildWatch(LevelContext ctx, GameObject layer)
    {
        var watch = layer.AddComponent<NeedWatch>();
        var gauges = ctx.Character.ui_Attributes;
        watch.rows = new GameObject[4];
        for (var i = 0; i < 4 && i < gauges.Count; i++)
        {
            var row = gauges[i].gameObject;
            row.AddComponent<Animator>().AddState("Flash", new AnimationClip(1.6f, t =>
            {
                // Three beats that fade out, the row swelling a little with each.
                var beat = MathF.Abs(MathF.Sin(t * MathF.PI * 3f)) * (1f - t);
                return new Pose(1f - (0.45f * beat), 0f, 0f, 1f + (0.06f * beat));
            }));
            watch.rows[i] = row;
        }

        var health = gauges[^1].gameObject;
        var badge = Ui.Panel(health, "Drain", Anchor.TopRight, new RectF(-6, -10, 84, 22), Palette.ButtonRed, 1f, Palette.Text.WithAlpha(0.6f));
        badge.GetComponent<Image>()!.raycastTarget = false;
        watch.drainText = Ui.Label(badge, "Text", Anchor.Stretch, new RectF(4, 0, 4, 0), "", 14f, TextAlign.Center, Palette.Text, bold: true);
        watch.drainBadge = badge;
        badge.SetActive(false);
    }

    /// <summary>The lose window grows to tell the death: how long, when, what drained health, the level.</summary>
    private static void BuildPostMortem(LevelContext ctx, GameObject layer)
    {
        var post = layer.AddComponent<PostMortem>();
        var lose = ctx.Manager.loseWindow!;
        post.loseWindow = lose;
        post.savedCharacter = () => Session.Of(ctx.Builder.Host).SavedCharacter;
        var panel = lose.Find("Panel")!;
        panel.rect = panel.rect with { Width = 600, Height = 430 };
        if (panel.Find("Title")?.GetComponent<TextLabel>() is { } title)
        {
            title.gameObject.rect = title.gameObject.rect with { Width = 560 };
            FrontEndUi.Translate(title, ToldTexts.GoneTitle);
        }

        var text = panel.Find("Text")!.GetComponent<TextLabel>()!;
        text.gameObject.rect = new RectF(0, 156, 540, 180);
        text.fontSize = 19f;
        text.color = Palette.Text;
        post.text = text;
    }

    /// <summary>A few lines that come and go over the top of the house.</summary>
    private static Toasts BuildToasts(GameObject layer)
    {
        var host = Ui.Group(layer, "Toasts", Anchor.Stretch, default);
        var toasts = host.AddComponent<Toasts>();
        toasts.warningColor = Palette.Bad;
        toasts.doneColor = Palette.Good;
        toasts.slots = new GameObject[3];
        for (var i = 0; i < toasts.slots.Length; i++)
        {
            // Centred on the house, over the seam between its two floors, where no room's title
            // or action sits; further lines stack upwards.
            var slot = Ui.Panel(host, "Toast" + i, Anchor.TopLeft, new RectF(516, 344 - (i * 46), 520, 40), NoteBack, 0.5f, Palette.Good);
            slot.GetComponent<Image>()!.raycastTarget = false;
            Ui.Label(slot, "Text", Anchor.Stretch, new RectF(14, 2, 14, 2), "", 18f, TextAlign.Center, Palette.Text, bold: true);
            slot.AddComponent<Animator>().AddState("Show", AnimationClip.Slide(0f, -12f, 0.25f));
            slot.SetActive(false);
            toasts.slots[i] = slot;
        }

        return toasts;
    }

    private const float ReportWidth = 980f;
    private const float ReportHeight = 640f;
    private const float ColumnWidth = 450f;

    /// <summary>The welcome back: the absence in one line, then needs and resources on the left, tasks and the timeline on the right.</summary>
    private static void BuildAwayReport(LevelContext ctx, GameObject layer)
    {
        AwayReportWindow? report = null;
        var frame = WindowFrame.Build(layer, "AwayReport", ReportWidth, ReportHeight, "", Sprites.Picture("hourglass"), () => report!.Close());
        FrontEndUi.Translate(frame.Title, ToldTexts.WelcomeBack);
        // On the layer, which stays shown: the window's own overlay starts hidden, and would not start.
        report = layer.AddComponent<AwayReportWindow>();
        report.overlay = frame.Overlay;
        report.meals = ctx.Saved.Meals;
        report.trips = ctx.Scavenge;
        var session = Session.Of(ctx.Builder.Host);

        // Only a record this level has just taken: the character record is the very same object.
        report.takeReport = () => ReferenceEquals(ctx.Character.character, session.SavedCharacter) ? session.TakeAwayReport() : null;
        report.panel = frame.Panel;
        report.dangerColor = Palette.GaugeDanger;
        report.normalColor = Palette.Text;
        report.safeColor = Palette.GaugeSafe;
        report.changedColor = Palette.Accent;
        report.fullHeight = ReportHeight;
        var panel = frame.Panel;
        const float top = WindowFrame.HeaderHeight + 10;
        report.summary = Ui.Label(panel, "Summary", Anchor.TopLeft, new RectF(28, top, ReportWidth - 56, 54), "", 20f, TextAlign.Left, Palette.Text, bold: true);

        var details = Ui.Group(panel, "Details", Anchor.TopLeft, new RectF(0, top + 62, ReportWidth, ReportHeight - top - 62 - 84));
        report.details = details;

        var left = Ui.Panel(details, "Left", Anchor.TopLeft, new RectF(24, 0, ColumnWidth, details.rect.Height), Palette.PanelLight, 0.05f, Palette.PanelEdge);
        Heading(left, "NeedsTitle", 10, ToldTexts.NeedsTitle);
        const int needs = 5;
        (report.needNames, report.needBefore, report.needAfter) = Rows(left, "Need", 40, needs, 28f);

        // Room for all four needs draining at once.
        report.drains = Ui.Label(left, "Drains", Anchor.TopLeft, new RectF(18, 40 + (needs * 28) + 2, ColumnWidth - 36, 84), "", 16f, TextAlign.TopLeft, Palette.Bad);
        var resTop = 40 + (needs * 28) + 90;
        Heading(left, "ResourcesTitle", resTop, ToldTexts.ResourcesTitle);
        (report.resourceNames, report.resourceBefore, report.resourceAfter) = Rows(left, "Resource", resTop + 30, 4, 26f);

        var right = Ui.Panel(details, "Right", Anchor.TopRight, new RectF(-24, 0, ColumnWidth, details.rect.Height), Palette.PanelLight, 0.05f, Palette.PanelEdge);
        Heading(right, "TasksTitle", 10, ToldTexts.TasksTitle);
        report.tasks = Ui.Label(right, "Tasks", Anchor.TopLeft, new RectF(18, 40, ColumnWidth - 36, 118), "", 17f, TextAlign.TopLeft, Palette.Text);
        Heading(right, "TimelineTitle", 166, ToldTexts.TimelineTitle);
        report.timeline = Ui.Label(right, "Timeline", Anchor.TopLeft, new RectF(18, 196, ColumnWidth - 36, details.rect.Height - 204), "", 16f, TextAlign.TopLeft, Palette.Text);

        var go = frame.Main(Ui.Button(panel, "Continue", Anchor.Bottom, new RectF(0, -22, 240, 52), "", Palette.ButtonGreen, report.Close, 22f));
        FrontEndUi.Translate(go.gameObject.GetChild(0).GetComponent<TextLabel>()!, ToldTexts.Continue);
    }

    private static void Heading(GameObject column, string name, float y, FrontEndTexts.Phrase phrase) =>
        FrontEndUi.Translate(Ui.Label(column, name, Anchor.TopLeft, new RectF(18, y, ColumnWidth - 36, 26), "", 18f, TextAlign.Left, Palette.Accent, bold: true), phrase);

    /// <summary>Rows of "name   before → after", the after tinted by the caller.</summary>
    private static (TextLabel[] names, TextLabel[] before, TextLabel[] after) Rows(GameObject column, string prefix, float top, int count, float step)
    {
        var names = new TextLabel[count];
        var before = new TextLabel[count];
        var after = new TextLabel[count];
        for (var i = 0; i < count; i++)
        {
            var row = Ui.Group(column, prefix + i, Anchor.TopLeft, new RectF(18, top + (i * step), ColumnWidth - 36, step));
            names[i] = Ui.Label(row, "Name", Anchor.Left, new RectF(0, 0, 200, step), "", 17f, TextAlign.Left, Palette.TextDim);
            before[i] = Ui.Label(row, "Before", Anchor.Left, new RectF(200, 0, 80, step), "", 17f, TextAlign.Right, Palette.TextDim);
            Ui.Label(row, "Arrow", Anchor.Left, new RectF(284, 0, 30, step), "→", 17f, TextAlign.Center, Palette.TextDim);
            after[i] = Ui.Label(row, "After", Anchor.Left, new RectF(316, 0, 90, step), "", 17f, TextAlign.Right, Palette.Text, bold: true);
        }

        return (names, before, after);
    }

    private static RefusalNote BuildRefusalNote(GameObject layer)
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
        return note;
    }
}
