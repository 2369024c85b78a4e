namespace Holdout.Frontend;

using Holdout.Engine;
using Holdout.Phrases;

/// <summary>Holds a label's text in the three languages and puts the stored language's one on the label of its object.</summary>
public sealed class TranslateItemText : Component
{
    public string en = "";
    public string sp = "";
    public string ru = "";

    public void SetPhrase()
    {
        var text = LocalizationManager.GetLanguage(Host.Preferences) switch
        {
            Language.spanish => sp,
            Language.russian => ru,
            _ => en,
        };
        Put(text, followLanguage: true);
    }

    // A text put directly is shown as it is, whatever the stored language.
    public void TestEnglish() => Put(en, followLanguage: false);

    public void TestSpanish() => Put(sp, followLanguage: false);

    public void TestRussian() => Put(ru, followLanguage: false);

    private void Put(string text, bool followLanguage)
    {
        var label = GetComponent<TextLabel>();
        if (label != null)
        {
            label.text = text;
            label.translate = followLanguage;
        }
    }
}
