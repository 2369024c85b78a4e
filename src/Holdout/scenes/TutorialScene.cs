using Holdout.Engine;
using static Holdout.Scenes.FrontEndTexts;

namespace Holdout.Scenes;

/// <summary>
/// Builds "Tutorial": one window per page, each with its pictures, title and text, paged with
/// back and next, and left for the main menu or the game from any page.
/// </summary>
public static class TutorialScene
{
    public const string Name = "Tutorial";

    public static void Build(SceneBuilder b)
    {
        var canvas = b.Root("Canvas");
        FrontEndUi.Backdrop(canvas, "Backdrop", "menu");
        Ui.Panel(canvas, "Shade", Anchor.Stretch, default, Color.Rgb(8, 8, 20, 90), 0f).GetComponent<Image>()!.raycastTarget = false;

        var tutorial = canvas.AddComponent<TutorialManager>();
        tutorial.communityUrl = LinksSettings.CommunityAddress;
        var pages = TutorialPages;
        var windows = new GameObject[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            windows[i] = Window(canvas, tutorial, pages[i], i, pages.Length);
            windows[i].SetActive(i == tutorial.id);
        }

        tutorial.windows = windows;
        canvas.AddComponent<TranslateOnStart>();
        FrontEndUi.FadeImage(b, hideOnStart: true);
    }

    private static GameObject Window(GameObject canvas, TutorialManager tutorial, Page page, int index, int count)
    {
        var window = FrontEndUi.Card(canvas, "Window" + index, Anchor.Center, new RectF(0, 0, 1120, 640));

        // Pictures across the top, as big as the row allows.
        var pictures = Ui.Panel(window, "Pictures", Anchor.Top, new RectF(0, 24, 1060, 132), Palette.PanelLight.WithAlpha(0.7f), 0.25f);
        const float size = 100f;
        const float gap = 36f;
        var rowWidth = (page.Pictures.Length * size) + ((page.Pictures.Length - 1) * gap);
        for (var p = 0; p < page.Pictures.Length; p++)
        {
            var x = -(rowWidth / 2f) + (size / 2f) + (p * (size + gap));
            Ui.Picture(pictures, "Picture" + p, Anchor.Center, new RectF(x, 0, size, size), Sprites.Picture(page.Pictures[p]));
        }

        FrontEndUi.Label(window, "Title", Anchor.Top, new RectF(0, 170, 1040, 50), page.Title, 38f, TextAlign.Center, Palette.Accent, bold: true);
        FrontEndUi.Label(window, "Body", Anchor.Top, new RectF(0, 228, 1020, 300), page.Body, 26f, TextAlign.Top, Palette.Text);
        Ui.Label(window, "Page", Anchor.Bottom, new RectF(0, -92, 200, 30), $"{index + 1} / {count}", 20f, TextAlign.Center, Palette.TextDim, bold: true);

        // The bottom bar: back (not on the first page), menu, start, next (not on the last).
        if (index > 0)
        {
            FrontEndUi.Button(window, "Previous", Anchor.BottomLeft, new RectF(28, -24, 200, 64), FrontEndTexts.Previous, Palette.ButtonBlue, tutorial.Previous, 24f);
        }

        FrontEndUi.Button(window, "Menu", Anchor.Bottom, new RectF(-150, -24, 260, 64), MainMenu, Palette.ButtonGrey, tutorial.Menu, 24f);
        FrontEndUi.Button(window, "StartGame", Anchor.Bottom, new RectF(150, -24, 260, 64), StartGame, Palette.ButtonGreen, tutorial.StartGame, 24f);
        if (index < count - 1)
        {
            FrontEndUi.Button(window, "Next", Anchor.BottomRight, new RectF(-28, -24, 200, 64), FrontEndTexts.Next, Palette.ButtonBlue, tutorial.Next, 24f);
        }
        else
        {
            FrontEndUi.Button(window, "Community", Anchor.BottomRight, new RectF(-28, -24, 200, 64), Community, Palette.ButtonGrey, tutorial.CommunityForum, 22f);
        }

        return window;
    }
}
