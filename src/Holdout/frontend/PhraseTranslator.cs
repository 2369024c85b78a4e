namespace Holdout.Frontend;

using System.Text;
using Holdout.Engine;
using Holdout.Phrases;
using Phrase = Holdout.Phrases.FrontEndTexts.Phrase;

/// <summary>
/// Shows every label in the chosen language. A label's text is looked up whole among the phrases
/// of the game's tables, in any of the three languages (so a text written before the language
/// changed follows it), then against the phrases with holes ({0}, {1}), whose filled holes are
/// translated in turn; numbers in holes take the language's decimal sign. A word the game writes
/// from a code name ("MaterialStorage") reads as a word in every language, English included.
/// Anything else (names, numbers) is shown as written.
/// </summary>
public sealed class PhraseTranslator : ITextTranslator
{
    // A phrase with holes whose fixed part is this short ("{0} s") only matches when its holes are numbers.
    private const int ShortLiteral = 4;

    private readonly Dictionary<string, Phrase> whole = new(StringComparer.Ordinal);
    private readonly List<PhrasePattern> patterns = [];

    /// <param name="phrases">The level's phrases: numbers in their holes take each language's decimal sign.</param>
    /// <param name="writtenPhrases">Phrases the code already writes in each language, numbers as they come.</param>
    /// <param name="codeNames">Code names and the words they read as; an array, walked as one (through an interface the runtime would compile the walk over these pairs first).</param>
    public PhraseTranslator(IEnumerable<Phrase> phrases, IEnumerable<Phrase> writtenPhrases, (string code, Phrase words)[] codeNames)
    {
        foreach (var (code, words) in codeNames)
        {
            var own = PhraseTemplate.Of(code);
            if (own.Holes == 0)
            {
                whole.TryAdd(code, words);
            }
            else
            {
                patterns.Add(new PhrasePattern(own, Language.english, Forms(words), true));
            }

            Add(words, true);
        }

        // Every English text first, so that no other language's word that happens to read the same
        // ("Hospital") takes an English text's place.
        var numbered = phrases as IReadOnlyCollection<Phrase> ?? [.. phrases];
        var written = writtenPhrases as IReadOnlyCollection<Phrase> ?? [.. writtenPhrases];
        TakeWholeEnglish(numbered);
        TakeWholeEnglish(written);
        foreach (var p in numbered)
        {
            Add(p, true);
        }

        foreach (var p in written)
        {
            Add(p, false);
        }

        // The longest fixed text first: "Upgrade needs {0} building material (you have {1})" before "Upgrade {0}".
        patterns.Sort((a, b) => b.LiteralLength.CompareTo(a.LiteralLength));
    }

    private PhraseTranslator(Dictionary<string, Phrase> whole, List<PhrasePattern> patterns)
    {
        this.whole = whole;
        this.patterns = patterns;
    }

    public Language Language { get; private set; }

    /// <summary>A translator over the same phrases, with a language of its own: the tables are read once per run, not per scene host.</summary>
    public PhraseTranslator Another() => new(whole, patterns);

    public int Version { get; private set; }

    /// <summary>Shows every label in <paramref name="language"/> from the next time it is read.</summary>
    public void Use(Language language)
    {
        if (language != Language)
        {
            Language = language;
            Version++;
        }
    }

    public string Translate(string text) => Translate(text, depth: 0) ?? text;

    /// <summary>Whether <paramref name="text"/> is one of the phrases, whole or with its holes filled.</summary>
    public bool Knows(string text) => Translate(text, depth: 0) != null;

    private static string In(Phrase p, Language language) => language switch
    {
        Language.spanish => p.Sp,
        Language.russian => p.Ru,
        _ => p.En,
    };

    private string? Translate(string text, int depth)
    {
        if (whole.TryGetValue(text, out var phrase))
        {
            return In(phrase, Language);
        }

        foreach (var pattern in patterns)
        {
            if (pattern.TryMatch(text, out var holes) && (pattern.LiteralLength >= ShortLiteral || holes.All(WrittenNumber.Is)))
            {
                var target = pattern.Outputs[(int)Language];
                var sb = new StringBuilder(text.Length + 16);
                foreach (var part in target.Parts)
                {
                    if (part.Hole < 0)
                    {
                        sb.Append(part.Literal);
                    }
                    else if (part.Hole < holes.Length)
                    {
                        sb.Append(Hole(holes[part.Hole], pattern, depth));
                    }
                }

                return sb.ToString();
            }
        }

        // A text of several lines is translated line by line when it is no phrase as a whole.
        if (depth == 0 && text.Contains('\n', StringComparison.Ordinal))
        {
            var lines = text.Split('\n');
            var any = false;
            for (var i = 0; i < lines.Length; i++)
            {
                var t = lines[i].Length == 0 ? null : Translate(lines[i], depth: 1);
                if (t != null)
                {
                    lines[i] = t;
                    any = true;
                }
            }

            return any ? string.Join('\n', lines) : null;
        }

        return null;
    }

    private string Hole(string value, PhrasePattern pattern, int depth)
    {
        if (WrittenNumber.Is(value))
        {
            return pattern.Numbers ? WrittenNumber.Convert(value, pattern.Language, Language) : value;
        }

        return depth < 2 ? Translate(value, depth + 1) ?? value : value;
    }

    private void Add(Phrase p, bool numbers)
    {
        // Plural lists ("day|days") are read by the code that picks a form, never shown whole.
        if (p.En.Contains('|', StringComparison.Ordinal))
        {
            return;
        }

        var forms = Forms(p);
        if (forms[0].Holes == 0)
        {
            whole.TryAdd(p.En, p);
            whole.TryAdd(p.Sp, p);
            whole.TryAdd(p.Ru, p);
            return;
        }

        for (var l = 0; l < forms.Length; l++)
        {
            var literal = forms[l].LiteralLength;

            // "{0}" or "{0} {1}" says nothing of its own and would match any text.
            if (literal > 1)
            {
                patterns.Add(new PhrasePattern(forms[l], (Language)l, forms, numbers));
            }
        }
    }

    private void TakeWholeEnglish(IEnumerable<Phrase> phrases)
    {
        foreach (var p in phrases)
        {
            if (PhraseTemplate.Of(p.En).Holes == 0 && !p.En.Contains('|', StringComparison.Ordinal))
            {
                whole.TryAdd(p.En, p);
            }
        }
    }

    private static PhraseTemplate[] Forms(Phrase p) => [PhraseTemplate.Of(p.En), PhraseTemplate.Of(p.Sp), PhraseTemplate.Of(p.Ru)];
}
