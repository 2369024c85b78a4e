namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.House;
using Holdout.Rules;

/// <summary>
/// The eight upgrade windows. The upgrade button upgrades the appliance, lets its room re-derive
/// its values at once (so the stove's food cost and the task durations follow the new level),
/// and closes the window, whose texts are stale from then on; it is refilled when next opened.
/// </summary>
public static class UpgradeWindowsSetup
{
    private const float Width = 780f;
    private const float CardWidth = 320f;
    private const float CardHeight = 196f;
    private const float Margin = 24f;
    private const float CostHeight = 52f;

    // The cards under the header, then the cost row a margin below them, then the frame's margin.
    private const float Height = WindowFrame.HeaderHeight + 20 + CardHeight + Margin + CostHeight + Margin;

    // The order the windows are drawn in, the shower's first.
    private static readonly Appliance[] Order =
    [
        Appliance.Shower, Appliance.Toilet, Appliance.Bed, Appliance.Fridge,
        Appliance.Stove, Appliance.Soil, Appliance.Workbench, Appliance.MaterialStorage,
    ];

    public static UpgradeManager Build(LevelContext ctx)
    {
        var manager = ctx.Upgrades;
        foreach (var appliance in Order)
        {
            manager[appliance] = BuildWindow(ctx, manager, Appliances.Of(appliance));
        }

        return manager;
    }

    private static GameObject BuildWindow(LevelContext ctx, UpgradeManager manager, ApplianceRow row)
    {
        var window = WindowFrame.Build(ctx.Windows, "Upgrade" + row.Name, Width, Height, "Upgrade " + row.Name, Sprites.Picture(row.Picture), manager.CloseWindows);
        var panel = window.Panel;
        var item = window.Overlay.AddComponent<UpgradeItem>();
        item.house = ctx.House;
        item.appliance = row.Kind;
        item.enoughColor = Palette.ButtonGreen;
        item.notEnoughColor = Palette.ButtonRed;
        item.topLevelColor = Palette.ButtonGrey;

        const float top = WindowFrame.HeaderHeight + 20;
        (item.currentLvlText, item.currentLvlInfo) = Card(panel, "Current", new RectF(24, top, CardWidth, CardHeight), "NOW", Palette.PanelLight, Palette.PanelEdge, Palette.Text);
        (item.nextLvlText, item.nextLvlInfo) = Card(panel, "Next", new RectF(-24, top, CardWidth, CardHeight), "AFTER UPGRADE", Palette.Highlight, Palette.Accent, Palette.Accent, Anchor.TopRight);

        var arrowBack = Ui.Panel(panel, "Arrow", Anchor.Top, new RectF(0, top + (CardHeight / 2) - 34, 68, 68), Palette.PanelLight, 1f, Palette.PanelEdge);
        var arrow = Ui.Picture(arrowBack, "Icon", Anchor.Stretch, new RectF(14, 14, 14, 14), Sprites.Picture("upgrade"));
        arrow.gameObject.rotation = -90f;

        var costRow = Ui.Panel(panel, "Cost", Anchor.BottomLeft, new RectF(24, -24, 430, 52), Palette.PanelLight, 0.5f);
        Ui.Picture(costRow, "Icon", Anchor.Left, new RectF(12, 0, 34, 34), Sprites.Picture("building_material"));
        item.upgradeCostText = Ui.Label(costRow, "Text", Anchor.Stretch, new RectF(56, 0, 12, 0), "", 19f, TextAlign.Left, Palette.Text);

        var button = Ui.Button(panel, "UpgradeButton", Anchor.BottomRight, new RectF(-24, -24, 240, 52), "Upgrade", Palette.ButtonGreen, fontSize: 22f);
        button.AddListener(() =>
        {
            row.Upgrade(ctx.House);
            window.Overlay.SetActive(false);
        });
        item.upgradeButton = button.gameObject;

        // A disabled button takes no tap; this catcher over it does, while it is disabled, to tell why.
        var whyNot = button.gameObject.AddChild("WhyNot", Anchor.Stretch, default);
        whyNot.AddComponent<Button>().AddListener(item.TellWhyNot);
        whyNot.SetActive(false);
        item.whyNot = whyNot;
        return window.Overlay;
    }

    private static (TextLabel level, TextLabel info) Card(GameObject panel, string name, RectF rect, string caption, Color fill, Color edge, Color levelColor, Anchor anchor = Anchor.TopLeft)
    {
        var card = Ui.Panel(panel, name, anchor, rect, fill, 0.1f, edge);
        Ui.Label(card, "Caption", Anchor.TopLeft, new RectF(18, 12, rect.Width - 36, 20), caption, 15f, TextAlign.Left, Palette.TextDim, bold: true);
        var level = Ui.Label(card, "Level", Anchor.TopLeft, new RectF(18, 34, rect.Width - 36, 34), "", 26f, TextAlign.Left, levelColor, bold: true);
        var info = Ui.Label(card, "Info", Anchor.TopLeft, new RectF(18, 76, rect.Width - 36, rect.Height - 90), "", 20f, TextAlign.TopLeft, Palette.Text);
        return (level, info);
    }
}
