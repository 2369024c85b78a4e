/*
 * Builds the splash screen back to front, from sky and stars through the logo group to the hint,
 * then attaches the Splash component that runs it and adds the fade image. The logo, title and
 * tagline share one group, so they can be moved together.
 */
namespace Holdout.Scenes;

using Holdout.Engine;
using Holdout.Frontend;
using Holdout.Persistence;
using Holdout.Phrases;

/// <summary>Builds "00_Splash": a dusk sky with twinkling stars, the logo over a turning sun, the title and the fade curtain.</summary>
public static class SplashScene
{
    public static void Build(SceneBuilder b)
    {
        var canvas = b.Root("Canvas");
        FrontEndUi.Backdrop(canvas, "Backdrop", "splash");
        FrontEndUi.Stars(canvas, 18);

        var center = Ui.Group(canvas, "Center", Anchor.Center, new RectF(0, -40, 640, 520));
        FrontEndUi.Turning(center, "Sun", Anchor.Top, new RectF(0, -20, 360, 360), "sun", 1.2f, 1f);
        Ui.Picture(center, "Logo", Anchor.Top, new RectF(0, 50, 220, 220), Sprites.Picture("splash_logo"));
        var title = Ui.Label(center, "Title", Anchor.Top, new RectF(0, 300, 640, 96), "HOLDOUT", 84f, TextAlign.Center, Palette.Text, bold: true);
        title.shadow = true;
        var tagline = Ui.Label(center, "Tagline", Anchor.Top, new RectF(0, 396, 640, 40), "Keep one survivor alive, one day at a time.", 26f, TextAlign.Center, Palette.Accent);
        tagline.shadow = true;

        // The wording follows the platform: tap on Android, click elsewhere.
        var hint = FrontEndUi.Label(canvas, "Hint", Anchor.Bottom, new RectF(0, -40, 800, 40), b.Host.Platform.Kind == PlatformKind.Android ? FrontEndTexts.TapToContinue : FrontEndTexts.ClickToContinue, 26f, TextAlign.Center, Palette.Text);
        hint.shadow = true;
        FrontEndUi.Breathe(hint.gameObject);

        var splash = canvas.AddComponent<Splash>();
        // The menu is given this same template, so whichever scene has to create the persistent
        // object makes it with the same components.
        splash.fileObject = PersistentObject.Template;
        canvas.AddComponent<TranslateOnStart>();

        FrontEndUi.FadeImage(b);
    }
}
