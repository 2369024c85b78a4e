namespace Holdout.Frontend;

using Holdout.Engine;
using Holdout.Host;

/// <summary>
/// Character creation: an entry page (name and sex), then a summary page from which the player
/// starts the game or the tutorial. The choice is stored when the entry page is left.
/// </summary>
public sealed class CharacterSetup : Component
{
    private string gender = "m";

    /// <summary>Element 0: the entry page; element 1: the summary page.</summary>
    public GameObject[] pages = [];
    public TextLabel nameField = null!;
    public Button nextButton = null!;

    /// <summary>Element 0: the male picture; element 1: the female picture.</summary>
    public Image[] genderImgs = [];
    public TextLabel chosenName = null!;
    public Image chosenGender = null!;
    public string communityUrl = "";

    /// <summary>Says that a name needs a letter; shown when Done is pressed on a name without one.</summary>
    public GameObject? nameHint;

    /// <summary>Over the greyed Next: a tap there says what the name lacks.</summary>
    public GameObject? whyNotNext;

    protected override void Start()
    {
        SceneTransition.Fade(Host, "Hide");
        pages[0].SetActive(true);
        pages[1].SetActive(false);
        ChooseGender(0);
    }

    protected override void Update(float dt)
    {
        if (pages[0].activeSelf)
        {
            // A name of spaces alone would show as nothing in the character card.
            nextButton.interactable = CharacterName.IsUsable(nameField.text);
            whyNotNext?.SetActive(!nextButton.interactable);
            if (nextButton.interactable)
            {
                nameHint?.SetActive(false);
            }
        }
    }

    public void ChooseGender(int g)
    {
        var male = g == 0;
        genderImgs[0].color = Color.White.WithAlpha(male ? 1f : 0.2f);
        genderImgs[1].color = Color.White.WithAlpha(male ? 0.2f : 1f);
        gender = male ? "m" : "f";
    }

    /// <summary>The keyboard's Done: goes on with a usable name, otherwise says what is missing.</summary>
    public void Done()
    {
        if (CharacterName.IsUsable(nameField.text))
        {
            nextButton.interactable = true;
            nextButton.Click();
            return;
        }

        nameHint?.SetActive(true);
    }

    public void SetName()
    {
        Host.Preferences.SetString("sex", gender);
        var name = CharacterName.Tidy(nameField.SourceText);
        Host.Preferences.SetString("charactername", name);
        chosenName.text = name;
        chosenGender.sprite = genderImgs[gender == "m" ? 0 : 1].sprite;
        pages[0].SetActive(false);
        pages[1].SetActive(true);
    }

    public void StartGame() => StartCoroutine(SceneTransition.FadeThenLoad(Host, SceneLoader.Level));

    public void StartTutorial() => StartCoroutine(SceneTransition.FadeThenLoad(Host, SceneLoader.Tutorial));

    public void DiscordChannel() => Host.Platform.OpenUrl(communityUrl);
}
