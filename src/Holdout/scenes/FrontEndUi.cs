using Holdout.Engine;
using static Holdout.Scenes.FrontEndTexts;

namespace Holdout.Scenes;

/// <summary>The pieces the front-end scenes share: backdrops, the fade curtain, stars, turning pictures and translated labels.</summary>
public static class FrontEndUi
{
    /// <summary>Star sizes and opacities, so the sky has big and small ones; the positions come from <see cref="StarsPosition"/>.</summary>
    private static readonly (float size, float alpha, float period)[] StarLooks =
    [
        (30, 0.95f, 2.6f), (18, 0.7f, 1.9f), (24, 0.85f, 3.1f), (14, 0.6f, 2.2f), (36, 0.9f, 3.6f),
        (20, 0.75f, 2.0f), (16, 0.65f, 2.8f), (26, 0.8f, 3.3f), (12, 0.55f, 1.7f), (22, 0.8f, 2.4f),
        (32, 0.9f, 3.0f), (15, 0.6f, 2.1f), (19, 0.7f, 2.7f), (28, 0.85f, 3.4f), (13, 0.55f, 1.8f),
        (21, 0.75f, 2.5f), (17, 0.65f, 2.9f), (25, 0.8f, 3.2f),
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
            var (size, alpha, period) = StarLooks[i % StarLooks.Length];
            var star = Ui.Picture(layer, "Star" + i, Anchor.TopLeft, new RectF(0, 0, size, size), Sprites.Picture("star"));
            star.color = Color.White.WithAlpha(alpha * opacity);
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
        o.AddComponent<Animator>().AddState("Breathe", new AnimationClip(2.4f, t => new Pose(0.55f + (0.45f * MathF.Cos(t * MathF.PI * 2f)), 0f, 0f, 1f), loop: true));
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

    public static Button Button(GameObject parent, string name, Anchor anchor, RectF rect, Phrase caption, Color color, Action onClick, float fontSize = 22f)
    {
        var b = Ui.Button(parent, name, anchor, rect, caption.En, color, onClick, fontSize);
        Translate(b.gameObject.GetChild(0).GetComponent<TextLabel>()!, caption);
        return b;
    }

    /// <summary>A rounded panel with a soft edge, the front end's card.</summary>
    public static GameObject Card(GameObject parent, string name, Anchor anchor, RectF rect) =>
        Ui.Panel(parent, name, anchor, rect, Palette.Panel, 0.08f, Palette.PanelEdge);

    /// <summary>The name being typed, big, on a light strip.</summary>
    public static TextLabel NameField(GameObject parent, Anchor anchor, RectF rect)
    {
        var strip = Ui.Panel(parent, "NameStrip", anchor, rect, Color.Rgb(250, 246, 236, 235), 0.4f);
        var field = Ui.Label(strip, "NameField", Anchor.Stretch, new RectF(24, 0, 24, 0), "", 38f, TextAlign.Center, Palette.Ink, bold: true);
        field.wrap = false;
        return field;
    }

    private static AnimationClip Twinkle(float period) =>
        new(period, t => new Pose(0.6f + (0.4f * MathF.Cos(t * MathF.PI * 2f)), 0f, 0f, 0.9f + (0.15f * MathF.Cos(t * MathF.PI * 2f))), loop: true);
}
