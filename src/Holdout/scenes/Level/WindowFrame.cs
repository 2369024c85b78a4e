namespace Holdout.Scenes.Level;

using Holdout.Engine;

/// <summary>
/// The level's windows all look alike: the house dims behind them (and cannot be tapped through),
/// a rounded panel sits in the middle with an icon and a title, and a round close button in its corner.
/// </summary>
public static class WindowFrame
{
    public const float HeaderHeight = 72f;

    public static FramedWindow Build(GameObject parent, string name, float width, float height, string title, Sprite? icon, Action? onClose = null)
    {
        var overlay = Ui.Panel(parent, name, Anchor.Stretch, default, Palette.Shade, 0f);
        var panel = Ui.Panel(overlay, "Panel", Anchor.Center, new RectF(0, 0, width, height), Palette.Window, 0.06f, Palette.WindowEdge);

        var titleX = 24f;
        if (icon != null)
        {
            var back = Ui.Panel(panel, "IconBack", Anchor.TopLeft, new RectF(20, 14, 46, 46), Palette.PanelLight, 1f);
            Ui.Picture(back, "Icon", Anchor.Stretch, new RectF(6, 6, 6, 6), icon);
            titleX = 78f;
        }

        var titleLabel = Ui.Label(panel, "Title", Anchor.TopLeft, new RectF(titleX, 16, width - titleX - 80, 42), title, 28f, TextAlign.Left, Palette.Text, bold: true);
        Ui.Panel(panel, "Divider", Anchor.Top, new RectF(0, HeaderHeight - 2, width - 40, 2), Palette.PanelEdge, 0f);
        var close = Ui.Button(panel, "Close", Anchor.TopRight, new RectF(-16, 16, 40, 40), "×", Palette.ButtonRed, onClose, 26f);

        // Esc presses the close button of the topmost window.
        overlay.AddComponent<Holdout.Host.KeyWindow>().CloseButton = close;
        overlay.SetActive(false);
        return new FramedWindow(overlay, panel, titleLabel);
    }
}
