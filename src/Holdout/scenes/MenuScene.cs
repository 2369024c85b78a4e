/*
 * Assembles the menu's object tree once and wires it to a single MenuManager, which holds the
 * state of the screen. The builders hand that manager the windows, buttons and labels it has to
 * reach later, and bind most button taps to its methods. The main menu card starts visible while
 * the new-character, loading and lock objects are built and then switched off. Moving between the
 * menu and the new-character window is only a matter of activating one and deactivating the other.
 */
namespace Holdout.Scenes;

using Holdout.Engine;
using Holdout.Frontend;
using Holdout.Persistence;
using Holdout.Phrases;

/// <summary>
/// Builds "03_Menu": the sky of the hour with stars and the turning sun, the logo, the main menu
/// panel, the new-character window with its keyboard, and the loading window.
/// </summary>
public static class MenuScene
{
    public static void Build(SceneBuilder b)
    {
        var canvas = b.Root("Canvas");
        // Added before anything else is built, since each builder below stores objects in its
        // fields or binds taps to its methods.
        var menu = canvas.AddComponent<MenuManager>();
        menu.fileObject = PersistentObject.Template;
        menu.communityUrl = LinksSettings.CommunityAddress;

        // The three skies fill the same group one over another, and the manager receives all three
        // so that it can tell them apart by the hour.
        var sky = Ui.Group(canvas, "Backdrop", Anchor.Stretch, default);
        menu.day = FrontEndUi.Backdrop(sky, "Day", "day");
        menu.evening = FrontEndUi.Backdrop(sky, "Evening", "evening");
        menu.night = FrontEndUi.Backdrop(sky, "Night", "night");
        FrontEndUi.Stars(canvas, 14);

        // The brand on the left: the logo in front of a slowly turning sun.
        var brand = Ui.Group(canvas, "Brand", Anchor.Left, new RectF(60, -20, 560, 520));
        FrontEndUi.Turning(brand, "Sun", Anchor.Top, new RectF(0, 0, 340, 340), "sun", 0.8f, 1f);
        Ui.Picture(brand, "Logo", Anchor.Top, new RectF(0, 70, 200, 200), Sprites.Picture("splash_logo"));
        var title = Ui.Label(brand, "Title", Anchor.Top, new RectF(0, 330, 560, 90), "HOLDOUT", 80f, TextAlign.Center, Palette.Text, bold: true);
        title.shadow = true;
        var tagline = Ui.Label(brand, "Tagline", Anchor.Top, new RectF(0, 420, 560, 40), "One house. One survivor. Every hour counts.", 24f, TextAlign.Center, Palette.Accent);
        tagline.shadow = true;

        BuildMainMenu(canvas, menu, b.Host.Platform.Kind == PlatformKind.Android);
        BuildNewCharacter(b, canvas, menu);
        BuildLoading(canvas, menu);

        // Deleting the save asks first, in the same window as leaving the level without saving.
        var confirm = Level.ConfirmWindow.Build(canvas);
        // DeleteSave is only passed along here. The Delete Save button calls AskToDeleteSave, so
        // the deletion itself hangs on the answer given in this window.
        menu.confirmDelete = () => confirm.Ask(
            "Delete the save?", "Your survivor, the house and their backups are lost for good. Your settings stay.", "Delete", menu.DeleteSave);

        // Left empty here; the manager gets the label to put the text in.
        var version = Ui.Label(canvas, "Version", Anchor.BottomRight, new RectF(-16, -10, 360, 28), "", 18f, TextAlign.Right, Palette.TextDim);
        version.shadow = true;
        menu.version = version;
    }

    /// <summary>
    /// Stacks the buttons from the top of the card in the order of the Add calls. On the phone
    /// there is one more button, so the rows are tighter: the last one ends at 84 + 7 × 65 + 58 =
    /// 597, against 84 + 6 × 74 + 64 = 592 on the desktop, both inside the card's 626.
    /// </summary>
    private static void BuildMainMenu(GameObject canvas, MenuManager menu, bool phone)
    {
        // Seven buttons (eight on the phone); the card stays clear of the version label in the bottom corner.
        var panel = FrontEndUi.Card(canvas, "MainMenu", Anchor.Right, new RectF(-70, 0, 440, 626));
        menu.mainMenu = panel;
        Ui.Label(panel, "Title", Anchor.Top, new RectF(0, 22, 400, 40), "Main Menu", 30f, TextAlign.Center, Palette.Text, bold: true);

        var Step = phone ? 65f : 74f;
        var height = phone ? 58f : 64f;
        var y = 84f;
        // Places a button at the current y and then moves y one step down, so reordering the calls
        // reorders the menu. The step exceeds the height by the gap between rows: 10 on the
        // desktop, 7 on the phone.
        Button Add(string name, string caption, Color color, Action onClick)
        {
            var button = Ui.Button(panel, name, Anchor.Top, new RectF(0, y, 360, height), caption, color, onClick, 26f);
            y += Step;
            return button;
        }

        menu.startGameButton = Add("StartGame", "Start Game", Palette.ButtonGreen, menu.StartGame);
        // Both fields are read when the button is tapped, not now, so it does no harm that the
        // new-character window is built only after this menu.
        menu.newCharacterButton = Add("NewCharacter", "New Character", Palette.ButtonBlue, () =>
        {
            menu.mainMenu.SetActive(false);
            menu.newCharacterWindow.SetActive(true);
        });
        // Over the greyed button while a save exists: a tap on it says why instead of doing nothing.
        var locked = menu.newCharacterButton.gameObject.WorldRect;
        // Add has already moved y on, so one step is taken back to cover the New Character button:
        // on the desktop 232 − 74 = 158. This must stay ahead of the next Add call, or the lock
        // would land on another button.
        var lockObject = Ui.Group(panel, "NewCharacterLock", Anchor.Top, new RectF(0, y - Step, locked.Width, locked.Height));
        menu.newCharacterLock = lockObject.AddComponent<Button>();
        menu.newCharacterLock.hoverTint = Color.White;
        menu.newCharacterLock.pressedTint = Color.White;
        menu.newCharacterLock.AddListener(menu.ExplainNewCharacterLock);
        lockObject.SetActive(false);

        Add("Tutorial", "Tutorial", Palette.ButtonBlue, menu.Tutorial);
        var language = panel.AddComponent<LanguageButton>();
        // The component is made before its button because the tap is bound to its Next. The
        // button's first child is its text label, which the component keeps as the caption to
        // write the language into.
        language.caption = Add("Language", "", Palette.ButtonBlue, language.Next).gameObject.GetChild(0).GetComponent<TextLabel>()!;

        // The community address is a placeholder kept for the phone build; the desktop does not offer it.
        if (phone)
        {
            Add("Community", "Community", Palette.ButtonGrey, menu.CommunityForum);
        }

        // The history of past characters outlives the save, so it is offered whether or not one exists.
        var survivors = PastSurvivorsSetup.Build(canvas);
        // The caption is empty because its text comes from ToldTexts through the Translate call
        // below.
        var pastSurvivors = Add("PastSurvivors", "", Palette.ButtonBlue, survivors.Open);
        FrontEndUi.Translate(pastSurvivors.gameObject.GetChild(0).GetComponent<TextLabel>()!, ToldTexts.PastSurvivors);
        pastSurvivors.gameObject.AddComponent<TranslateOnStart>();
        menu.deleteSaveButton = Add("DeleteSave", "Delete Save", Palette.ButtonRed, menu.AskToDeleteSave);
        Add("Exit", "Exit", Palette.ButtonGrey, menu.ExitGame);

        // By now y lies one step below Exit's top, so the line sits just under the last button:
        // from 592 to 622 on the desktop and from 594 to 624 on the phone, barely inside the card.
        // Another button or a larger step needs a taller card.
        var reason = Ui.Label(panel, "NewCharacterReason", Anchor.Top, new RectF(0, y - 10f, 420, 30), "Delete the save to create a new character.", 17f, TextAlign.Center, Palette.Accent, bold: true);
        menu.newCharacterReason = reason.gameObject;
        reason.gameObject.SetActive(false);
    }

    /// <summary>
    /// Lays the window out in two columns: name field and keyboard from 30 to 750, faces and
    /// buttons from 780 to 1130 of the card's 1160. Both columns end at 586, so a change of height
    /// on one side should be matched on the other.
    /// </summary>
    private static void BuildNewCharacter(SceneBuilder b, GameObject canvas, MenuManager menu)
    {
        var window = Ui.Panel(canvas, "NewCharacterWindow", Anchor.Stretch, default, Palette.Shade, 0f);
        menu.newCharacterWindow = window;
        var card = FrontEndUi.Card(window, "Card", Anchor.Center, new RectF(0, 0, 1160, 610), opacity: 1f);
        Ui.Label(card, "Title", Anchor.Top, new RectF(0, 18, 800, 48), "New Character", 36f, TextAlign.Center, Palette.Text, bold: true);

        var nameField = FrontEndUi.NameField(card, Anchor.TopLeft, new RectF(30, 84, 720, 76), FrontEndTexts.TypeName);
        menu.nameField = nameField;
        // The name field must exist already, as the keyboard types into it. The language is read
        // from the preferences here, while the scene is being built.
        KeyboardSetup.Build(card, Anchor.TopLeft, new RectF(30, 176, 720, 410), nameField, LocalizationManager.GetLanguage(b.Host.Preferences), menu.NameDone);
        var hint = Ui.Label(card, "NameHint", Anchor.TopLeft, new RectF(34, 30, 400, 30), FrontEndTexts.NameNeedsLetter.En, 18f, TextAlign.Left, Palette.Bad, bold: true);
        menu.nameHint = hint.gameObject;
        hint.gameObject.SetActive(false);

        var faces = Ui.Panel(card, "Faces", Anchor.TopRight, new RectF(-30, 84, 350, 330), Palette.PanelLight.WithAlpha(0.85f), 0.08f);
        // The plates are 150 wide and their centres 168 apart, which leaves 18 between them and 16
        // at either side of the 350 panel.
        menu.maleFace = Face(faces, "Male", -84, "character_m", menu.Male);
        menu.femaleFace = Face(faces, "Female", 84, "character_f", menu.Female);

        // "m" is chosen until the player picks: the other picture starts dimmed.
        menu.femaleFace.color = Color.White.WithAlpha(0.5f);

        menu.createCharacter = Ui.Button(card, "CreateCharacter", Anchor.TopRight, new RectF(-30, 430, 350, 80), "Create", Palette.ButtonGreen, menu.CreateCharacter, 30f);
        // Runs the same NameDone as the keyboard does, so a tap on a disabled Create and a
        // finished name are handled alike.
        menu.whyNotCreate = FrontEndUi.WhyNot(menu.createCharacter, menu.NameDone);
        var back = Ui.Button(card, "Back", Anchor.TopRight, new RectF(-30, 526, 350, 60), "Back", Palette.ButtonGrey, () =>
        {
            menu.newCharacterWindow.SetActive(false);
            menu.mainMenu.SetActive(true);
        }, 24f);

        // Esc goes back to the main menu, as the Back button does.
        window.AddComponent<Holdout.Host.KeyWindow>().CloseButton = back;
        window.SetActive(false);
    }

    /// <summary>
    /// The whole plate takes the tap, but only the picture is returned, so dimming a face leaves
    /// its plate and caption as they are. The name serves as both object name and caption.
    /// </summary>
    private static Image Face(GameObject parent, string name, float x, string picture, Action choose)
    {
        var back = Ui.Panel(parent, name, Anchor.Top, new RectF(x, 20, 150, 290), Palette.Panel, 0.15f);
        back.AddComponent<Button>().AddListener(choose);
        var img = Ui.Picture(back, "Face", Anchor.Top, new RectF(0, 12, 130, 210), Sprites.Picture(picture));
        Ui.Label(back, "Caption", Anchor.Bottom, new RectF(0, -12, 140, 36), name, 22f, TextAlign.Center, Palette.Text, bold: true);
        return img;
    }

    /// <summary>
    /// Unlike the other windows it has no button and no KeyWindow, so nothing built here lets the
    /// player close it.
    /// </summary>
    private static void BuildLoading(GameObject canvas, MenuManager menu)
    {
        var window = Ui.Panel(canvas, "LoadingWindow", Anchor.Stretch, default, Color.Rgb(6, 6, 14, 225), 0f);
        menu.loadingWindow = window;
        FrontEndUi.Turning(window, "Hourglass", Anchor.Center, new RectF(0, -40, 110, 110), "hourglass", 18f, 1f);
        Ui.Label(window, "Text", Anchor.Center, new RectF(0, 60, 600, 50), "Loading…", 32f, TextAlign.Center, Palette.Text, bold: true);
        window.SetActive(false);
    }
}
