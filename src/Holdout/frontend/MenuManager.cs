namespace Holdout.Frontend;

using System.Collections;
using Holdout.Engine;
using Holdout.Host;
using Holdout.Persistence;

/// <summary>
/// The main menu: start or continue, delete the save, create a new character, the tutorial, the
/// community channel and quitting, over a backdrop that follows the time of day.
/// </summary>
public sealed class MenuManager : Component
{
    /// <summary>Its first child carries the caption, "Load Game" or "Start Game".</summary>
    public Button startGameButton = null!;
    public Button deleteSaveButton = null!;
    public GameObject day = null!;
    public GameObject evening = null!;
    public GameObject night = null!;
    public GameObject mainMenu = null!;
    public GameObject newCharacterWindow = null!;
    public GameObject loadingWindow = null!;
    public TextLabel version = null!;
    public Template fileObject = null!;
    public TextLabel nameField = null!;
    public Button createCharacter = null!;
    private string sex = "m";
    public Image maleFace = null!;
    public Image femaleFace = null!;
    public string communityUrl = "";

    /// <summary>
    /// Opens the new-character panel; interactable only without a save, because entering the level
    /// reads the save, and a new name over the old saved character would mix two characters.
    /// </summary>
    public Button? newCharacterButton;

    /// <summary>
    /// Lies over <see cref="newCharacterButton"/> while it is locked, so a tap on the greyed button
    /// still reaches something: it shows <see cref="newCharacterReason"/>.
    /// </summary>
    public Button? newCharacterLock;

    /// <summary>Says that a name needs a letter; shown when Done is pressed on a name without one.</summary>
    public GameObject? nameHint;

    /// <summary>Over the greyed Create: a tap there says what the name lacks.</summary>
    public GameObject? whyNotCreate;

    /// <summary>Why a new character cannot be made now; shown after a tap on the locked button.</summary>
    public GameObject? newCharacterReason;

    /// <summary>Asks the player before <see cref="DeleteSave"/>; without it the button deletes at once.</summary>
    public Action? confirmDelete;

    protected override void Start() => StartUp();

    protected override void Update(float dt) => NameChanged();

    /// <summary>Day from 05:00 to 17:59, evening from 18:00 to 19:59, night from 20:00 to 04:59.</summary>
    public void SetWeather()
    {
        var hour = Host.Clock.Now.Hour;
        day.SetActive(false);
        evening.SetActive(false);
        night.SetActive(false);
        var shown = Holdout.Rules.DayParts.Of(hour) switch
        {
            Holdout.Rules.DayPart.Day => day,
            Holdout.Rules.DayPart.Evening => evening,
            _ => night,
        };
        shown.SetActive(true);
    }

    public void StartGame() => OpenLevel();

    public void OpenLevel()
    {
        loadingWindow.SetActive(true);
        mainMenu.SetActive(false);
        newCharacterWindow.SetActive(false);
        StartCoroutine(OpenLeveDelay());
    }

    public void DeleteSave()
    {
        // The menu made the surviving object when it started.
        Session.Of(Host).Files!.DeleteData();
        Session.Of(Host).Reminders!.DeleteAllNotifications();
        StartUp();
    }

    /// <summary>Bound to the delete button: the save is lost for good, so the player confirms first.</summary>
    public void AskToDeleteSave()
    {
        if (confirmDelete != null)
        {
            confirmDelete();
        }
        else
        {
            DeleteSave();
        }
    }

    public void ExitGame() => Host.Platform.Quit();

    public void CommunityForum() => Host.Platform.OpenUrl(communityUrl);

    public void Tutorial() => SceneLoader.Tutorial(Host);

    public void NameChanged()
    {
        createCharacter.interactable = CharacterName.IsUsable(nameField.text);
        whyNotCreate?.SetActive(!createCharacter.interactable);
        if (createCharacter.interactable)
        {
            nameHint?.SetActive(false);
        }
    }

    /// <summary>The keyboard's Done: creates the character with a usable name, otherwise says what is missing.</summary>
    public void NameDone()
    {
        if (CharacterName.IsUsable(nameField.text))
        {
            CreateCharacter();
            return;
        }

        nameHint?.SetActive(true);
    }

    public void Male()
    {
        sex = "m";
        femaleFace.color = Color.White.WithAlpha(0.5f);
        maleFace.color = Color.White;
    }

    public void Female()
    {
        sex = "f";
        maleFace.color = Color.White.WithAlpha(0.5f);
        femaleFace.color = Color.White;
    }

    /// <summary>A tap on the locked new-character button: say why it is locked.</summary>
    public void ExplainNewCharacterLock() => newCharacterReason?.SetActive(true);

    public void CreateCharacter()
    {
        Host.Preferences.SetString("sex", sex);
        Host.Preferences.SetString("charactername", CharacterName.Tidy(nameField.SourceText));
        OpenLevel();
    }

    private void StartUp()
    {
        SetWeather();
        version.text = "pre-alpha v" + Host.Platform.Version;
        mainMenu.SetActive(true);
        newCharacterWindow.SetActive(false);
        loadingWindow.SetActive(false);
        var saved = File.Exists(PersistentObject.Ensure(Host, fileObject).dataLocation);
        deleteSaveButton.interactable = saved;
        if (newCharacterButton != null)
        {
            newCharacterButton.interactable = !saved;
        }

        newCharacterLock?.gameObject.SetActive(saved);
        newCharacterReason?.SetActive(false);

        var caption = startGameButton.gameObject.childCount > 0
            ? startGameButton.gameObject.GetChild(0).GetComponent<TextLabel>()
            : null;
        if (caption != null)
        {
            caption.text = saved ? "Load Game" : "Start Game";
        }
    }

    private IEnumerator OpenLeveDelay() => SceneTransition.WaitThenLoad(Host, 0.4f, OpenSavedLevel);

    private static void OpenSavedLevel(GameHost host)
    {
        Session.Of(host).Files!.Load();
        SceneLoader.Level(host);
    }
}
