/*
 * Lays out two pages over one backdrop and hands the widgets to a single CharacterSetup component
 * on the canvas, whose methods serve as the callbacks of the buttons and the keyboard. The
 * component is therefore added first, and its fields are filled as the widgets come into being.
 * Both pages exist from the start, with only the entry page active. Labels made with a phrase
 * carry all three languages and show English until TranslateOnStart has run.
 */
namespace Holdout.Scenes;

using Holdout.Engine;
using Holdout.Frontend;
using Holdout.Phrases;
using static Holdout.Phrases.FrontEndTexts;

/// <summary>
/// Builds "02_CharacterSetup": the entry page (the name on an on-screen keyboard, the choice of
/// man or woman) and the summary page that starts the game or the tutorial.
/// </summary>
public static class CharacterSetupScene
{
    public static void Build(SceneBuilder b)
    {
        // Only the keyboard needs the language while building; the phrase labels get theirs later.
        var language = LocalizationManager.GetLanguage(b.Host.Preferences);
        var canvas = b.Root("Canvas");
        FrontEndUi.Backdrop(canvas, "Backdrop", "evening");
        Ui.Panel(canvas, "Shade", Anchor.Stretch, default, Color.Rgb(10, 8, 24, 110), 0f).GetComponent<Image>()!.raycastTarget = false;

        var setup = canvas.AddComponent<CharacterSetup>();
        setup.communityUrl = LinksSettings.CommunityAddress;
        var entry = Ui.Group(canvas, "EntryPage", Anchor.Stretch, default);
        var summary = Ui.Group(canvas, "SummaryPage", Anchor.Stretch, default);
        // Index 0 is the entry page and index 1 the summary; the order has to agree with the page
        // left active below.
        setup.pages = [entry, summary];

        // Entry page: the name on the left, the look on the right.
        FrontEndUi.Label(entry, "Title", Anchor.Top, new RectF(0, 52, 1200, 56), CreateTitle, 44f, TextAlign.Center, Palette.Text, bold: true).shadow = true;
        var nameCard = FrontEndUi.Card(entry, "NameCard", Anchor.TopLeft, new RectF(40, 130, 780, 480));
        FrontEndUi.Label(nameCard, "Prompt", Anchor.TopLeft, new RectF(28, 16, 400, 36), NamePrompt, 24f, TextAlign.Left, Palette.TextDim, bold: true);
        var nameField = FrontEndUi.NameField(nameCard, Anchor.Top, new RectF(0, 58, 724, 76), TypeName);
        setup.nameField = nameField;

        var lookCard = FrontEndUi.Card(entry, "LookCard", Anchor.TopRight, new RectF(-40, 130, 380, 400));
        FrontEndUi.Label(lookCard, "Prompt", Anchor.Top, new RectF(0, 16, 340, 36), ChooseLook, 24f, TextAlign.Center, Palette.TextDim, bold: true);
        // Both faces are 160 wide and their positions are 176 apart, which leaves a gap of 16.
        var male = Face(lookCard, "Male", -88, "character_m", FrontEndTexts.Male, () => setup.ChooseGender(0));
        var female = Face(lookCard, "Female", 88, "character_f", FrontEndTexts.Female, () => setup.ChooseGender(1));
        // Same order as the numbers passed to ChooseGender above, 0 for male and 1 for female;
        // change both together.
        setup.genderImgs = [male, female];

        // The look card ends at 130 + 400 = 530, so 546 leaves a gap of 16, and 546 + 64 = 610
        // lines up with the bottom of the name card (130 + 480).
        var next = FrontEndUi.Button(entry, "NextButton", Anchor.TopRight, new RectF(-40, 546, 380, 64), FrontEndTexts.Next, Palette.ButtonGreen, setup.SetName, 30f);
        setup.nextButton = next;
        // Starts hidden; a tap on it runs the same Done as the keyboard, so both routes give the
        // player the same answer.
        setup.whyNotNext = FrontEndUi.WhyNot(next, setup.Done);

        KeyboardSetup.Build(nameCard, Anchor.Top, new RectF(0, 150, 724, 302), nameField, language, setup.Done);
        var hint = FrontEndUi.Label(nameCard, "NameHint", Anchor.TopRight, new RectF(-28, 16, 560, 36), NameNeedsLetter, 20f, TextAlign.Right, Palette.Bad, bold: true);
        setup.nameHint = hint.gameObject;
        hint.gameObject.SetActive(false);

        // Summary page.
        var card = FrontEndUi.Card(summary, "Card", Anchor.Center, new RectF(0, 0, 720, 600));
        FrontEndUi.Label(card, "Title", Anchor.Top, new RectF(0, 24, 660, 50), SummaryTitle, 38f, TextAlign.Center, Palette.Text, bold: true);
        var portrait = Ui.Panel(card, "PortraitBack", Anchor.Top, new RectF(0, 88, 190, 190), Palette.PanelLight, 0.5f);
        setup.chosenGender = Ui.Picture(portrait, "ChosenGender", Anchor.Stretch, new RectF(14, 14, 14, 14), Sprites.Picture("character_m"));
        // Made with Ui.Label, not the phrase version, because the text is the player's own: no
        // translation is attached, and translate is off as well. Without wrapping, a name wider
        // than 660 is clipped to one line.
        setup.chosenName = Ui.Label(card, "ChosenName", Anchor.Top, new RectF(0, 290, 660, 60), "", 44f, TextAlign.Center, Palette.Accent, bold: true);
        setup.chosenName.wrap = false;
        setup.chosenName.translate = false;
        setup.chosenName.clip = true;
        FrontEndUi.Label(card, "Text", Anchor.Top, new RectF(0, 356, 600, 64), SummaryText, 23f, TextAlign.Center, Palette.TextDim);
        FrontEndUi.Button(card, "StartGame", Anchor.Top, new RectF(-150, 440, 280, 76), StartGame, Palette.ButtonGreen, setup.StartGame, 28f);
        FrontEndUi.Button(card, "StartTutorial", Anchor.Top, new RectF(150, 440, 280, 76), FrontEndTexts.Tutorial, Palette.ButtonBlue, setup.StartTutorial, 28f);
        // The community address is a placeholder kept for the phone build; the desktop does not offer it.
        if (b.Host.Platform.Kind == PlatformKind.Android)
        {
            FrontEndUi.Button(card, "Community", Anchor.Bottom, new RectF(0, -20, 240, 44), Community, Palette.ButtonGrey, setup.DiscordChannel, 18f);
        }
        // Hidden as a whole once filled, so the scene opens on the entry page.
        summary.SetActive(false);

        canvas.AddComponent<TranslateOnStart>();
        // With hideOnStart left false the curtain gets its two states but no AutoPlay, so nothing
        // here starts the fade.
        FrontEndUi.FadeImage(b);
    }

    /// <summary>A choosable picture with its caption; the tint marks the choice.</summary>
    private static Image Face(GameObject parent, string name, float x, string picture, Phrase caption, Action choose)
    {
        var back = Ui.Panel(parent, name, Anchor.Top, new RectF(x, 64, 160, 312), Palette.PanelLight, 0.15f);
        back.AddComponent<Button>().AddListener(choose);
        var img = Ui.Picture(back, "Face", Anchor.Top, new RectF(0, 24, 150, 220), Sprites.Picture(picture));
        FrontEndUi.Label(back, "Caption", Anchor.Bottom, new RectF(0, -14, 150, 36), caption, 22f, TextAlign.Center, Palette.Text, bold: true);
        // Returns the inner picture, not the panel that takes the tap, so tinting it leaves the
        // panel and caption as they are.
        return img;
    }
}
