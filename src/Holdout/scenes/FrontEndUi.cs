namespace Holdout.Scenes;

using Holdout.Engine;
using Holdout.Frontend;
using static Holdout.Phrases.FrontEndTexts;

/// <summary>The pieces the front-end scenes share: backdrops, the fade curtain, stars, turning pictures and translated labels.</summary>
public static class FrontEndUi
{
    /// <summary>Star sizes and opacities, so the sky has big and small ones; the positions come from <see cref="StarsPosition"/>.</summary>
    private static readonly (float size, float period)[] StarLooks =
    [
        (30, 2.6f), (20, 1.9f), (26, 3.1f), (18, 2.2f), (34, 3.6f), (22, 2.0f), (19, 2.8f), (28, 3.3f), (18, 1.7f),
        (24, 2.4f), (32, 3.0f), (18, 2.1f), (21, 2.7f), (29, 3.4f), (18, 1.8f), (23, 2.5f), (20, 2.9f), (27, 3.2f),
    ];

    public static GameObject Backdrop(GameObject parent, string name, string picture)
    {
        var img = Ui.Picture(parent, name, Anchor.Stretch, default, Sprites.Backdrop(picture));
        img.preserveAspect = false;
        return img.gameObject;
    }

    /// <summary>
    /// The black curtain named "FadeImage": "Hide" fades it out as the scene opens, "Show" fades it in
    /// before the switch. It never catches the pointer, so it cannot block the buttons under it.
    /// </summary>
    public static GameObject FadeImage(SceneBuilder b, bool hideOnStart = false)
    {
        var fade = b.Root("FadeImage");
        var img = fade.AddComponent<Image>();
        img.color = Color.Rgb(6, 6, 14);
        img.raycastTarget = false;
        fade.AddComponent<Animator>()
            .AddState("Show", AnimationClip.Fade(0f, 1f, 0.9f))
            .AddState("Hide", AnimationClip.Fade(1f, 0f, 0.8f));
        if (hideOnStart)
        {
            fade.AddComponent<AutoPlay>().state = "Hide";
        }

        return fade;
    }

    /// <summary>A layer of twinkling stars, scattered anew each visit.</summary>
    public static GameObject Stars(GameObject parent, int count, float opacity = 1f)
    {
        var layer = Ui.Group(parent, "Stars", Anchor.Stretch, default);
        layer.AddComponent<StarsPosition>();
        for (var i = 0; i < count; i++)
        {
            var (size, period) = StarLooks[i % StarLooks.Length];
            var star = Ui.Picture(layer, "Star" + i, Anchor.TopLeft, new RectF(0, 0, size, size), Sprites.Picture("star"));
            star.color = Color.White.WithAlpha(opacity);
            star.gameObject.AddComponent<Animator>().AddState("Twinkle", Twinkle(period));
            star.gameObject.AddComponent<AutoPlay>().state = "Twinkle";
        }

        return layer;
    }

    /// <summary>A picture that turns steadily, 10 x <paramref name="speed"/> degrees a second.</summary>
    public static Image Turning(GameObject parent, string name, Anchor anchor, RectF rect, string picture, float speed, float opacity)
    {
        var img = Ui.Picture(parent, name, anchor, rect, Sprites.Picture(picture));
        img.color = Color.White.WithAlpha(opacity);
        img.gameObject.AddComponent<ImageRotate>().speed = speed;
        return img;
    }

    /// <summary>A slow breathing of opacity, for hints that wait for the player.</summary>
    public static void Breathe(GameObject o)
    {
        o.AddComponent<Animator>().AddState("Breathe", new AnimationClip(2.4f, t => new Pose(0.75f + (0.25f * MathF.Cos(t * MathF.PI * 2f)), 0f, 0f, 1f), loop: true));
        o.AddComponent<AutoPlay>().state = "Breathe";
    }

    /// <summary>Makes a label follow the stored language: it carries the three texts and shows the English one until the scene sets its phrase.</summary>
    public static TextLabel Translate(TextLabel label, Phrase phrase)
    {
        var t = label.gameObject.AddComponent<TranslateItemText>();
        t.en = phrase.En;
        t.sp = phrase.Sp;
        t.ru = phrase.Ru;
        label.text = phrase.En;
        return label;
    }

    public static TextLabel Label(
        GameObject parent,
        string name,
        Anchor anchor,
        RectF rect,
        Phrase phrase,
        float size = 22f,
        TextAlign align = TextAlign.Center,
        Color? color = null,
        bool bold = false) =>
        Translate(Ui.Label(parent, name, anchor, rect, phrase.En, size, align, color, bold), phrase);

    /// <summary>
    /// A catcher over <paramref name="button"/>, shown by its owner while the button is greyed: a
    /// greyed button takes no tap, and this one tells the player why instead.
    /// </summary>
    public static GameObject WhyNot(Button button, Action tell)
    {
        var catcher = button.gameObject.AddChild("WhyNot", Anchor.Stretch, default);
        catcher.AddComponent<Button>().AddListener(tell);
        catcher.SetActive(false);
        return catcher;
    }

    public static Button Button(GameObject parent, string name, Anchor anchor, RectF rect, Phrase caption, Color color, Action onClick, float fontSize = 22f)
    {
        var b = Ui.Button(parent, name, anchor, rect, caption.En, color, onClick, fontSize);
        Translate(b.gameObject.GetChild(0).GetComponent<TextLabel>()!, caption);
        return b;
    }

    /// <summary>A rounded panel with a soft edge, the front end's card.</summary>
    public static GameObject Card(GameObject parent, string name, Anchor anchor, RectF rect, float opacity = 0.92f) =>
        Ui.Panel(parent, name, anchor, rect, Palette.Panel.WithAlpha(opacity), 0.08f, Palette.PanelEdge);

    /// <summary>The name being typed, big, on a light strip, with a greyed prompt while it is empty.</summary>
    public static TextLabel NameField(GameObject parent, Anchor anchor, RectF rect, Phrase prompt)
    {
        var strip = Ui.Panel(parent, "NameStrip", anchor, rect, Color.Rgb(250, 246, 236, 240), 0.4f);
        var empty = Label(strip, "Prompt", Anchor.Stretch, new RectF(24, 0, 24, 0), prompt, 30f, TextAlign.Center, Color.Rgb(150, 146, 160));
        var field = Ui.Label(strip, "NameField", Anchor.Stretch, new RectF(24, 0, 24, 0), "", 38f, TextAlign.Center, Palette.Ink, bold: true);
        field.wrap = false;
        field.translate = false;

        // A long name is cut at the strip's edges and shows its end, where the typing goes on.
        field.clip = true;
        field.clipKeepsEnd = true;
        var hint = strip.AddComponent<EmptyHint>();
        hint.field = field;
        hint.hint = empty.gameObject;
        return field;
    }

    private static AnimationClip Twinkle(float period) =>
        new(period, t => new Pose(0.9f + (0.1f * MathF.Cos(t * MathF.PI * 2f)), 0f, 0f, 0.85f + (0.2f * MathF.Cos(t * MathF.PI * 2f))), loop: true);
}
