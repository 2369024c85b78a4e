namespace Holdout.Scenes;

using Holdout.Engine;
using Holdout.Frontend;
using Holdout.Phrases;

/// <summary>Builds "01_Intro": the story told in slides over the night sky, advanced by a tap anywhere.</summary>
public static class IntroScene
{
    private const float PictureSize = 190f;

    public static void Build(SceneBuilder b) => Build(b, FrontEndTexts.IntroSlides);

    /// <summary>Builds the intro with the given slides (a picture above each text).</summary>
    public static void Build(SceneBuilder b, IReadOnlyList<(FrontEndTexts.Phrase text, string picture)> slides)
    {
        var canvas = b.Root("Canvas");
        FrontEndUi.Backdrop(canvas, "Backdrop", "menu");
        Ui.Panel(canvas, "Shade", Anchor.Stretch, default, Color.Rgb(8, 8, 20, 120), 0f).GetComponent<Image>()!.raycastTarget = false;

        var intro = canvas.AddComponent<Intro>();

        // Enter, Space and Right go on like a tap, Left goes back; Esc skips the story like the Skip button.
        // Left must not move the ring onto Skip, where the next Enter would throw the story away.
        var keys = canvas.AddComponent<Holdout.Host.KeyWindow>();
        keys.Next = intro.ShowNextSlide;
        keys.Previous = intro.ShowPreviousSlide;
        keys.Back = intro.Skip;
        var holder = Ui.Group(canvas, "Slides", Anchor.Center, new RectF(0, -30, 980, 470));
        var labels = new TextLabel[slides.Count];
        for (var i = 0; i < slides.Count; i++)
        {
            var (text, picture) = slides[i];
            // The text starts right under its picture, which hangs above the label's top edge.
            var slide = FrontEndUi.Label(holder, "Slide" + i, Anchor.Stretch, new RectF(0, PictureSize + 56, 0, 0), text, 36f, TextAlign.Top, Palette.Text);
            slide.shadow = true;
            Ui.Picture(slide.gameObject, "Picture", Anchor.Top, new RectF(0, -(PictureSize + 30), PictureSize, PictureSize), Sprites.Picture(picture));
            slide.gameObject.AddComponent<Animator>()
                .AddState("Hidden", AnimationClip.Still(0f))
                .AddState("Appear", AnimationClip.Slide(0f, 40f, 1f))
                .AddState("Show", AnimationClip.Slide(120f, 0f, 0.6f))
                .AddState("Hide", AnimationClip.Slide(-120f, 0f, 0.35f, outward: true))
                .AddState("Finish", AnimationClip.Slide(0f, -50f, 0.9f, outward: true));
            labels[i] = slide;
        }

        intro.slides = labels;
        // The hint sits on a dark pill as wide as its text in the stored language, so it reads over the hills.
        var phrase = b.Host.Platform.Kind == PlatformKind.Android ? FrontEndTexts.TapToContinue : FrontEndTexts.ClickToContinue;
        var shown = LocalizationManager.GetLanguage(b.Host.Preferences) switch
        {
            Language.spanish => phrase.Sp,
            Language.russian => phrase.Ru,
            _ => phrase.En,
        };
        var hint = FrontEndUi.Label(canvas, "SkipText", Anchor.Bottom, new RectF(0, -52, (shown.Length * 13f) + 72f, 48), phrase, 24f, TextAlign.Center, Palette.Accent, bold: true);
        hint.shadow = true;
        var pill = hint.gameObject.AddComponent<Image>();
        pill.color = Color.Rgb(8, 8, 20, 170);
        pill.roundness = 1f;
        pill.outline = Palette.Accent.WithAlpha(0.45f);
        pill.raycastTarget = false;
        FrontEndUi.Breathe(hint.gameObject);
        hint.gameObject.SetActive(false);
        intro.skipText = hint;

        // A way past the whole story, for a player who has read it before; always in the same corner.
        FrontEndUi.Button(canvas, "Skip", Anchor.TopRight, new RectF(-28, 24, 180, 52), FrontEndTexts.SkipIntro, Palette.ButtonGrey, intro.Skip, 22f);

        canvas.AddComponent<TranslateOnStart>();
        FrontEndUi.FadeImage(b, hideOnStart: true);
    }
}
