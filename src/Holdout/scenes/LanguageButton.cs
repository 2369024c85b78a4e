namespace Holdout.Scenes;

using Holdout.Engine;
using Holdout.Phrases;

/// <summary>A button that steps the language round the three; every label follows at once.</summary>
public sealed class LanguageButton : Component
{
    public TextLabel caption = null!;

    protected override void Start() => ShowChoice();

    public void Next()
    {
        LanguageSetting.Choose(Host, LanguageSetting.Next(Host));
        ShowChoice();
    }

    // The language's own name, so that a player who cannot read the current one still finds theirs.
    private void ShowChoice() =>
        caption.text = "Language: " + LanguageSetting.NameOf(LocalizationManager.GetLanguage(Host.Preferences));
}
