namespace Holdout.Report;

using System.Text;
using Holdout.Engine;
using Holdout.Phrases;

/// <summary>The main menu's list of past characters, read from their history each time it is opened.</summary>
public sealed class PastSurvivorsPanel : Component
{
    /// <summary>The window (show and hide this); the list is filled as it opens.</summary>
    public GameObject window = null!;
    public TextLabel list = null!;

    public void Open()
    {
        var language = LocalizationManager.GetLanguage(Host.Preferences);
        list.text = Text(SurvivorHistory.Load(Host.DataPath, Host.Log).Past, language);
        window.SetActive(true);
    }

    public void Close() => window.SetActive(false);

    /// <summary>One line a character, newest first: name, time lived, level, what drained health, date.</summary>
    public static string Text(IReadOnlyList<PastSurvivor> past, Language language)
    {
        if (past.Count == 0)
        {
            return ToldTexts.NoSurvivors.Say(language);
        }

        var sb = new StringBuilder();
        foreach (var p in past)
        {
            var lived = p.Born is { } born ? TimeText.Span((p.Died - born).TotalSeconds, language) : ToldTexts.Unknown.Say(language);
            var causes = p.Causes is { Length: > 0 }
                ? string.Join(" + ", p.Causes.Select(c => Enum.TryParse<Attribute>(c, out var a) ? ToldTexts.Need(a).Say(language) : c))
                : ToldTexts.Unknown.Say(language);
            if (sb.Length > 0)
            {
                sb.Append('\n');
            }

            sb.Append(ToldTexts.SurvivorRow.Say(language, p.Name, lived, p.Level, causes, TimeText.Date(p.Died, language)));
        }

        return sb.ToString();
    }
}
