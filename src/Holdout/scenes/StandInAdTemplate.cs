namespace Holdout.Scenes;

using Holdout.Engine;

/// <summary>What the stand-in video shows: a full-screen advertisement for our own game.</summary>
public static class StandInAdTemplate
{
    public static readonly Color Backdrop = Color.Rgb(12, 14, 22, 250);
    public static readonly Color Card = Color.Rgb(34, 38, 58, 245);
    public static readonly Color Gold = Color.Rgb(255, 204, 92);
    /// <summary>
    /// Shared by the sky panel and the haze strips over the landscape; if the two differed, the
    /// strips would show as bands.
    /// </summary>
    public static readonly Color Sky = Color.Rgb(45, 91, 142);

    /// <summary>
    /// Static initialisers run in textual order, so Features is still null here; Build may only run
    /// after this class is initialised.
    /// </summary>
    public static Template Template { get; } = new("StandInAd", Build);

    /// <summary>
    /// The picture is a sprite name; the caption is both the text shown and the name of the cell's
    /// object.
    /// </summary>
    private static readonly (string picture, string caption)[] Features =
    [
        ("stove", "Cook"),
        ("soil", "Grow"),
        ("workbench", "Build"),
        ("map", "Scavenge"),
    ];

    private static void Build(GameObject root)
    {
        root.anchor = Anchor.Stretch;
        var shade = root.AddComponent<Image>();
        shade.color = Backdrop;

        // Top strip: what this is, how long until the reward, and the way out.
        var tag = Ui.Panel(root, "Tag", Anchor.TopLeft, new RectF(24, 20, 150, 34), Color.Rgb(255, 255, 255, 36), 0.5f);
        Ui.Label(tag, "Text", Anchor.Stretch, default, "Advertisement", 16f, TextAlign.Center, Palette.TextDim, bold: true);
        // Ends 160 from the right edge, which clears the Skip button: that one spans 24 to 144,
        // leaving a gap of 16.
        var pill = Ui.Panel(root, "Countdown", Anchor.TopRight, new RectF(-160, 18, 190, 40), Color.Rgb(0, 0, 0, 150), 0.5f, Palette.PanelEdge);
        var countdown = Ui.Label(pill, "Text", Anchor.Stretch, default, "", 19f, TextAlign.Center, Palette.Text, bold: true);
        // Added before the Skip button because the button's click handler is this component's
        // method.
        var panel = root.AddComponent<StandInAdPanel>();
        Ui.Button(root, "Skip", Anchor.TopRight, new RectF(-24, 18, 120, 40), "Skip \u00BB", Palette.ButtonGrey, panel.Skip, 18f);

        var card = Ui.Panel(root, "Card", Anchor.Center, new RectF(0, 10, 940, 520), Card, 0.06f, Gold.WithAlpha(0.5f));
        // The day landscape keeps its shape at the foot of the column; the sky above it is its top colour.
        Ui.Panel(card, "Sky", Anchor.Left, new RectF(24, 0, 420, 472), Sky, 0.04f);
        Ui.Picture(card, "Scene", Anchor.BottomLeft, new RectF(24, -24, 420, 236), Sprites.Backdrop("day"));

        // Sky-coloured strips of falling opacity over the picture's top edge melt it into the sky.
        const float sceneTop = 520 - 24 - 236;
        // Six strips of 8 run from 260 to 308 below the card's top, their opacity falling from
        // 0.85 to 0.15.
        for (var i = 0; i < 6; i++)
        {
            var haze = Ui.Panel(card, "Haze" + i, Anchor.TopLeft, new RectF(24, sceneTop + (i * 8), 420, 8), Sky.WithAlpha(0.85f - (i * 0.14f)), 0f);
            haze.GetComponent<Image>()!.raycastTarget = false;
        }
        Ui.Picture(card, "House", Anchor.Left, new RectF(74, -10, 320, 320), Sprites.Picture("house"));

        const float Column = 470f;
        Ui.Label(card, "Title", Anchor.TopLeft, new RectF(Column, 38, 440, 70), "HOLDOUT", 60f, TextAlign.Left, Gold, bold: true);
        for (var i = 0; i < 5; i++)
        {
            Ui.Picture(card, "Star" + i, Anchor.TopLeft, new RectF(Column + 2 + (i * 30), 116, 26, 26), Sprites.Picture("star"));
        }

        Ui.Label(card, "Rating", Anchor.TopLeft, new RectF(Column + 160, 112, 200, 34), "4.9  \u00B7  free", 19f, TextAlign.Left, Palette.TextDim);
        Ui.Label(
            card,
            "Pitch",
            Anchor.TopLeft,
            new RectF(Column, 160, 430, 96),
            "Keep the lights on, the pot boiling and your survivor alive. Your house is all that stands between you and the wasteland.",
            20f,
            TextAlign.Left,
            Palette.Text);

        // Cells are 98 wide at steps of 110, so the fourth ends at 898 on a card 940 wide; a fifth
        // would run past its edge.
        for (var i = 0; i < Features.Length; i++)
        {
            var (picture, caption) = Features[i];
            var cell = Ui.Panel(card, caption, Anchor.TopLeft, new RectF(Column + (i * 110), 280, 98, 104), Palette.PanelLight, 0.2f);
            Ui.Picture(cell, "Icon", Anchor.Top, new RectF(0, 10, 56, 56), Sprites.Picture(picture));
            Ui.Label(cell, "Caption", Anchor.Bottom, new RectF(0, -8, 90, 24), caption, 16f, TextAlign.Center, Palette.TextDim, bold: true);
        }

        var cta = Ui.Panel(card, "PlayNow", Anchor.TopLeft, new RectF(Column, 410, 430, 56), Palette.ButtonGreen, 0.5f);
        Ui.Label(cta, "Text", Anchor.Stretch, default, "Hold out tonight \u2014 play now", 22f, TextAlign.Center, Palette.Text, bold: true).shadow = true;

        // Bottom: how much of the video has played.
        var track = Ui.Panel(root, "Progress", Anchor.Bottom, new RectF(0, -26, 940, 10), Color.Rgb(255, 255, 255, 40), 1f);
        var fill = Ui.Panel(track, "Fill", Anchor.Stretch, default, Gold, 1f);

        // Set last because the fill exists only now; Ui.Panel adds an Image to what it returns, so
        // the lookup finds one.
        panel.countdown = countdown;
        panel.bar = fill.GetComponent<Image>()!;
    }
}
