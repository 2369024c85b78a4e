namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.House;
using Holdout.Model;
using Holdout.Phrases;
using Holdout.Rules;

/// <summary>
/// What an appliance's own tooltip buttons do when clicked (Use, Stop), and what the end of its
/// timed task brings (Finish, the room's outcome, run when the time is up). A null action leaves
/// its button out; an appliance with a Stop has a task, and one with no Finish an untimed one. Info, Upgrade and Boost are the same for every
/// appliance and are wired from its kind.
/// </summary>
public sealed record ApplianceActions(
    Action? Use,
    Action? Finish = null,
    Action? Stop = null,
    string UseCaption = "Use",
    string StopCaption = "Stop");

/// <summary>An appliance as built into a room: its object, tooltip and (for one with a task) its task.</summary>
public sealed record ApplianceParts(GameObject Appliance, Image Picture, ToolTip ToolTip, ProgressBar? Timer);

/// <summary>
/// Builds an appliance, named after its row in the appliance table: a picture button in its room, over a soft floor shadow unless asked not
/// to, that opens a tooltip panel with the appliance's actions. The task timer, when there is one,
/// is the appliance's first child and its own first child is the bar, shown only while the task
/// runs. The panel sits in the level's tooltip layer so that no room draws over it; its markers are
/// covers over the actions they block (a lock over Upgrade, a cover over Use and Boost) and the
/// Stop button itself, which is shown only while the appliance is in use, in Use's place.
/// </summary>
public static class ApplianceWidgets
{
    private const float ButtonSize = 50f;
    private const float ButtonGap = 8f;

    public static ApplianceParts Build(
        LevelContext ctx,
        Room room,
        Appliance appliance,
        RectF rect,
        Sprite picture,
        ApplianceActions actions,
        bool shadow = true)
    {
        var kind = Appliances.Of(appliance);
        var name = kind.Name;
        // Added first, so the soft floor shadow is drawn beneath the appliance.
        if (shadow)
        {
            Shadow(ctx.Rooms[room], rect);
        }

        var obj = ctx.Rooms[room].AddChild(name, Anchor.TopLeft, rect);

        // The first child: the task timer (or an empty holder, so child 0 is always the same slot).
        var timerObject = obj.AddChild("Timer", Anchor.Bottom, new RectF(0, 14, Math.Min(rect.Width, 120), 14));
        ProgressBar? timer = null;
        var barBack = Ui.Panel(timerObject, "Bar", Anchor.Stretch, default, Color.Rgb(20, 20, 28, 220), 1f, Color.Rgb(255, 255, 255, 90));
        var fill = Ui.Panel(barBack, "Fill", Anchor.Stretch, new RectF(2, 2, 2, 2), Color.Red, 1f);
        fill.GetComponent<Image>()!.fillAmount = 0f;
        barBack.SetActive(false);
        if (actions.Finish != null || actions.Stop != null)
        {
            timer = timerObject.AddComponent<ProgressBar>();
            timer.appliance = appliance;
            timer.finished = actions.Finish;
            timer.bar = fill.GetComponent<Image>()!;

            // A task with no end of its own (sleep) counts no time, so it need not be ticked.
            timer.timed = actions.Finish != null;
            timer.enabled = timer.timed;
        }

        var image = obj.AddComponent<Image>();
        image.sprite = picture;
        var tip = obj.AddComponent<ToolTip>();
        timer?.tip = tip;
        obj.AddComponent<Button>().AddListener(tip.ShowToolTip);
        BuildPanel(ctx, obj, kind, tip, actions);
        return new ApplianceParts(obj, image, tip, timer);
    }

    // The rooms' name tags stay readable while a tooltip is open.
    private static bool CoversARoomTitle(LevelContext ctx, RectF tip)
    {
        foreach (var room in ctx.House.gameObject.Children)
        {
            if (room.Find("Title") is { } title && title.WorldRect is var r
                && r.X < tip.Right && tip.X < r.Right && r.Y < tip.Bottom && tip.Y < r.Bottom)
            {
                return true;
            }
        }

        return false;
    }

    private static void Shadow(GameObject area, RectF appliance)
    {
        var width = appliance.Width * 0.78f;
        var rect = new RectF(appliance.CenterX - (width / 2f), appliance.Bottom - 14f, width, 18f);
        var shadow = Ui.Panel(area, "Shadow", Anchor.TopLeft, rect, Color.Rgb(0, 0, 0, 70), 1f);
        shadow.GetComponent<Image>()!.raycastTarget = false;
    }

    private static void BuildPanel(LevelContext ctx, GameObject appliance, ApplianceRow kind, ToolTip tip, ApplianceActions actions)
    {
        var name = kind.Name;
        // Boost is a rewarded video, which only the phone has, for the tasks a video can finish.
        var boost = ctx.Builder.Host.Platform.Kind == PlatformKind.Android && kind.Boost != null;
        (string key, string caption, string icon, Action? action, Color color)[] buttons =
        [
            ("Use", actions.UseCaption, "check", actions.Use, Palette.ButtonGreen),
            ("Stop", actions.StopCaption, "stop", actions.Stop, Palette.ButtonRed),
            ("Boost", "Boost", "boost", boost ? () => ctx.Ads.ShowAdWindow(kind.Kind) : null, Palette.Accent),
            ("Info", "Info", "info", () => ctx.Info.Show(kind.Kind), Palette.ButtonBlue),
            ("Upgrade", "Upgrade", "upgrade", () => ctx.Upgrades.Open(kind.Kind), Palette.ButtonGrey),
        ];
        // Stop takes Use's place while the task runs, so it needs no place of its own.
        var stopOverUse = actions.Use != null && actions.Stop != null;
        var shown = buttons.Count(b => b.action != null) - (stopOverUse ? 1 : 0);
        var width = Math.Max(200f, (shown * (ButtonSize + ButtonGap)) + ButtonGap + 8);
        const float height = 118f;

        // Beside the appliance and inside the house's frame: above it when that clears the top
        // bar, else below. Opaque, so the room's title under it does not show through.
        var at = appliance.WorldRect;
        var house = ctx.House.gameObject.WorldRect;
        var x = Math.Clamp(at.CenterX - (width / 2f), house.X + 8f, house.Right - width - 8f);
        var top = ctx.TopBar.WorldRect.Bottom + 6f;
        var y = at.Y - height - 6f < top ? at.Bottom + 6f : at.Y - height - 6f;

        // Where that covers a room's name tag: the first other place beside the appliance that
        // clears the tags, the top bar and the appliance, inside the house.
        if (CoversARoomTitle(ctx, new RectF(x, y, width, height)))
        {
            var sideY = Math.Clamp(at.CenterY - (height / 2f), top, house.Bottom - height - 8f);
            (float X, float Y)[] places =
            [
                (x, at.Y - height - 6f),
                (x, at.Bottom + 6f),
                (at.Right + 6f, sideY),
                (at.X - width - 6f, sideY),
            ];
            foreach (var (px, py) in places)
            {
                var r = new RectF(px, py, width, height);
                var inside = r.X >= house.X + 8f && r.Right <= house.Right - 8f && r.Y >= top && r.Bottom <= house.Bottom - 8f;
                var clear = !(at.X < r.Right && r.X < at.Right && at.Y < r.Bottom && r.Y < at.Bottom);
                if (inside && clear && !CoversARoomTitle(ctx, r))
                {
                    (x, y) = (px, py);
                    break;
                }
            }
        }
        var panel = Ui.Panel(ctx.Tooltips, name + "Tip", Anchor.TopLeft, new RectF(x, y, width, height), Palette.Window, 0.14f, Palette.Accent.WithAlpha(0.6f));
        Ui.Label(panel, "Title", Anchor.Top, new RectF(0, 6, width - 16, 24), name, 18f, TextAlign.Center, Palette.Accent, bold: true);
        var row = Ui.Group(panel, "Actions", Anchor.TopLeft, new RectF(0, 34, width, ButtonSize + 26));

        GameObject? cover = null;
        GameObject? lockCover = null;
        GameObject? boostCover = null;
        var i = 0;
        var rowWidth = (shown * (ButtonSize + ButtonGap)) - ButtonGap;
        var left = (width - rowWidth) / 2f;
        foreach (var (key, caption, icon, action, color) in buttons)
        {
            if (action == null)
            {
                continue;
            }

            GameObject slot;
            if (key == "Stop" && stopOverUse)
            {
                // An opaque chip over the Use slot, so Use and its caption do not show through.
                slot = Ui.Panel(row, key + "Slot", Anchor.TopLeft, new RectF(left - 4, -4, ButtonSize + 8, ButtonSize + 28), Palette.StopChip, 0.3f, Palette.ButtonRed.WithAlpha(0.8f));
                slot = Ui.Group(slot, "Inner", Anchor.TopLeft, new RectF(4, 4, ButtonSize, ButtonSize + 24));
            }
            else
            {
                var bx = left + (i++ * (ButtonSize + ButtonGap));
                slot = Ui.Group(row, key + "Slot", Anchor.TopLeft, new RectF(bx, 0, ButtonSize, ButtonSize + 24));
            }

            var button = Ui.Panel(slot, key, Anchor.Top, new RectF(0, 0, ButtonSize, ButtonSize), color, 0.5f);
            button.AddComponent<Button>().AddListener(action);
            Ui.Picture(button, "Icon", Anchor.Stretch, new RectF(10, 10, 10, 10), Sprites.Picture(icon));
            Ui.Label(slot, "Caption", Anchor.Bottom, new RectF(0, 0, ButtonSize + 12, 20), caption, 13f, TextAlign.Center, Palette.TextDim);
            switch (key)
            {
                case "Use":
                    // The use itself refuses with its reason (the fridge is full).
                    cover = Cover(slot, "CantUse", "cant_use", action);
                    break;
                case "Stop":
                    // Stop appears only while the appliance is in use: it is the in-use marker.
                    tip.usingObject = stopOverUse ? slot.parent! : slot;
                    break;
                case "Boost":
                    boostCover = Cover(slot, "CantBoost", "cant_boost", () => Refusals.Tell(ctx.Level, ToldTexts.NothingToBoost));
                    break;
                case "Upgrade":
                    lockCover = Cover(slot, "NoUpgrade", "no_upgrade", () =>
                    {
                        if (tip.fullLevel)
                        {
                            Refusals.AllowUpgrade(ctx.Level, Holdout.Rules.Refusal.TopLevel);
                        }
                        else
                        {
                            Refusals.Tell(ctx.Level, ToldTexts.InUse);
                        }
                    });
                    break;
            }
        }

        tip.toolTip = panel;
        tip.cantUseObject = cover ?? Hidden(panel, "CantUse");
        tip.noUpgradeObject = lockCover ?? Hidden(panel, "NoUpgrade");
        tip.usingObject ??= Hidden(panel, "InUse");
        tip.cantBoostObject = boostCover;
        tip.usingObject.SetActive(false);
        tip.cantUseObject.SetActive(false);
        tip.noUpgradeObject.SetActive(false);
        boostCover?.SetActive(true);
        panel.SetActive(false);
    }

    /// <summary>A translucent cover over an action button: it shows that the action is blocked and, tapped, says why.</summary>
    private static GameObject Cover(GameObject slot, string name, string icon, Action tellWhy)
    {
        var cover = Ui.Panel(slot, name, Anchor.Top, new RectF(0, 0, ButtonSize, ButtonSize), Color.Rgb(16, 16, 24, 200), 0.5f);
        Ui.Picture(cover, "Icon", Anchor.Center, new RectF(0, 0, 28, 28), Sprites.Picture(icon));
        var tap = cover.AddComponent<Button>().AddListener(tellWhy);
        tap.hoverTint = Color.White;
        tap.pressedTint = Color.White;
        return cover;
    }

    private static GameObject Hidden(GameObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.SetActive(false);
        return o;
    }
}
