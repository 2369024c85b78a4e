namespace Holdout.Scenes;

using Holdout.Engine;
using Holdout.Frontend;
using Holdout.Phrases;
using static Holdout.Phrases.FrontEndTexts;

/// <summary>
/// Builds "Tutorial": one window per page, each with its pictures, title and text, paged with
/// back and next, and left for the main menu or the game from any page.
/// </summary>
public static class TutorialScene
{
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

    private const float WindowWidth = 1120f;
    private const float WindowHeight = 570f;
    private const float ButtonWidth = 196f;
    private const float ButtonHeight = 62f;
    private const float ButtonGap = 20f;

    private static GameObject Window(GameObject canvas, TutorialManager tutorial, Page page, int index, int count)
    {
        var window = FrontEndUi.Card(canvas, "Window" + index, Anchor.Center, new RectF(0, 0, WindowWidth, WindowHeight), opacity: 0.96f);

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
        FrontEndUi.Label(window, "Body", Anchor.Top, new RectF(0, 228, 1020, 200), canvas.Host.Platform.Kind == PlatformKind.Android ? page.Body : FrontEndTexts.ForPointer(page.Body), 26f, TextAlign.Top, Palette.Text);

        // The bottom bar under a thin rule: the page number, then five places that stay put from
        // page to page, so a tap that turned one page never lands on another button: back (left
        // empty on the first page), menu, start, community and next (left empty on the last).
        var barTop = WindowHeight - 24f - ButtonHeight;
        Ui.Panel(window, "Rule", Anchor.Top, new RectF(0, barTop - 46, WindowWidth - 80, 2), Palette.PanelEdge, 0f);
        Ui.Label(window, "Page", Anchor.Top, new RectF(0, barTop - 34, 200, 26), $"{index + 1} / {count}", 20f, TextAlign.Center, Palette.TextDim, bold: true);

        (string name, Phrase caption, Color color, Action click, float font)?[] row =
        [
            index > 0 ? ("Previous", FrontEndTexts.Previous, Palette.ButtonBlue, tutorial.Previous, 22f) : null,
            ("Menu", MainMenu, Palette.ButtonGrey, tutorial.Menu, 22f),
            ("StartGame", StartGame, Palette.ButtonGreen, tutorial.StartGame, 22f),
            ("Community", Community, Palette.Community, tutorial.CommunityForum, 20f),
            index < count - 1 ? ("Next", FrontEndTexts.Next, Palette.ButtonBlue, tutorial.Next, 22f) : null,
        ];

        // The community address is a placeholder kept for the phone build; the desktop does not offer it.
        if (canvas.Host.Platform.Kind != PlatformKind.Android)
        {
            row = [.. row.Where(r => r is not { name: "Community" })];
        }

        // Left and Right turn the pages; Enter and Space go on, and on the last page start the game.
        var keys = window.AddComponent<Holdout.Host.KeyWindow>();
        keys.Previous = tutorial.Previous;
        keys.Next = tutorial.Next;
        var width = (row.Length * ButtonWidth) + ((row.Length - 1) * ButtonGap);
        for (var i = 0; i < row.Length; i++)
        {
            if (row[i] is not var (name, caption, color, click, font))
            {
                continue;
            }

            var x = -(width / 2f) + (ButtonWidth / 2f) + (i * (ButtonWidth + ButtonGap));
            var button = FrontEndUi.Button(window, name, Anchor.Bottom, new RectF(x, -24, ButtonWidth, ButtonHeight), caption, color, click, font);
            if (name == "Next" || (name == "StartGame" && index == count - 1))
            {
                keys.DefaultButton = button;
            }
        }

        return window;
    }
}
