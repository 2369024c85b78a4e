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
public sealed partial class PhraseTranslator : ITextTranslator
{
    // A phrase with holes whose fixed part is this short ("{0} s") only matches when its holes are numbers.
    private const int ShortLiteral = 4;

    private readonly Dictionary<string, Phrase> whole = new(StringComparer.Ordinal);
    private readonly List<Pattern> patterns = [];

    /// <param name="phrases">The level's phrases: numbers in their holes take each language's decimal sign.</param>
    /// <param name="writtenPhrases">Phrases the code already writes in each language, numbers as they come.</param>
    /// <param name="codeNames">Code names and the words they read as.</param>
    public PhraseTranslator(IEnumerable<Phrase> phrases, IEnumerable<Phrase> writtenPhrases, IEnumerable<(string code, Phrase words)> codeNames)
    {
        foreach (var (code, words) in codeNames)
        {
            var own = Template.Of(code);
            if (own.Holes == 0)
            {
                whole.TryAdd(code, words);
            }
            else
            {
                patterns.Add(new Pattern(own, Language.english, Forms(words), true));
            }

            Add(words, true);
        }

        // Every English text first, so that no other language's word that happens to read the same
        // ("Hospital") takes an English text's place.
        var all = phrases.Select(p => (p, numbers: true)).Concat(writtenPhrases.Select(p => (p, numbers: false))).ToList();
        foreach (var (p, _) in all)
        {
            if (Template.Of(p.En).Holes == 0 && !p.En.Contains('|', StringComparison.Ordinal))
            {
                whole.TryAdd(p.En, p);
            }
        }

        foreach (var (p, numbers) in all)
        {
            Add(p, numbers);
        }

        // The longest fixed text first: "Upgrade needs {0} building material (you have {1})" before "Upgrade {0}".
        patterns.Sort((a, b) => b.LiteralLength.CompareTo(a.LiteralLength));
    }

    private PhraseTranslator(Dictionary<string, Phrase> whole, List<Pattern> patterns)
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
            if (pattern.TryMatch(text, out var holes) && (pattern.LiteralLength >= ShortLiteral || holes.All(IsNumber)))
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

    private string Hole(string value, Pattern pattern, int depth)
    {
        if (IsNumber(value))
        {
            return pattern.Numbers ? Number(value, pattern.Language, Language) : value;
        }

        return depth < 2 ? Translate(value, depth + 1) ?? value : value;
    }

    // 1.5, -2, 1,000.5 and 45% as English writes them; 1,5 and 45 % as Spanish and Russian do.
    // "0.1.0" is a version, not a number.
    private static bool IsNumber(string s) => NumberForm().IsMatch(s);

    [System.Text.RegularExpressions.GeneratedRegex(@"^[+-]?(\d{1,3}(,\d{3})+(\.\d+)?|\d+([.,]\d+)?) ?%?$")]
    private static partial System.Text.RegularExpressions.Regex NumberForm();

    // English writes 1.5 and 45%; Spanish and Russian write 1,5 and 45 %. English numbers may carry
    // thousands commas ("1,000"): those are only ever followed by three digits.
    private static string Number(string value, Language from, Language to)
    {
        var fromComma = from != Language.english;
        var toComma = to != Language.english;
        if (fromComma == toComma)
        {
            return value;
        }

        var sb = new StringBuilder(value.Length + 1);
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (!fromComma && c == ',')
            {
                continue;
            }

            if (c == (fromComma ? ',' : '.'))
            {
                sb.Append(toComma ? ',' : '.');
            }
            else if (c == '%')
            {
                if (toComma && sb.Length > 0 && sb[^1] != ' ')
                {
                    sb.Append(' ');
                }
                else if (!toComma && sb.Length > 0 && sb[^1] == ' ')
                {
                    sb.Length--;
                }

                sb.Append('%');
            }
            else
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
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
                patterns.Add(new Pattern(forms[l], (Language)l, forms, numbers));
            }
        }
    }

    private static Template[] Forms(Phrase p) => [Template.Of(p.En), Template.Of(p.Sp), Template.Of(p.Ru)];

    private sealed record Part(string Literal, int Hole);

    private sealed class Template
    {
        private Template(Part[] parts)
        {
            Parts = parts;
            Holes = !parts.Any(p => p.Hole >= 0) ? 0 : parts.Where(p => p.Hole >= 0).Max(p => p.Hole) + 1;
            LiteralLength = parts.Sum(p => p.Literal.Length);
        }

        public Part[] Parts { get; }

        public int Holes { get; }

        public int LiteralLength { get; }

        public static Template Of(string text)
        {
            var parts = new List<Part>();
            var start = 0;
            for (var i = 0; i < text.Length; i++)
            {
                if (text[i] != '{')
                {
                    continue;
                }

                var close = text.IndexOf('}', i);
                if (close > i + 1 && int.TryParse(text.AsSpan(i + 1, close - i - 1), out var hole))
                {
                    if (i > start)
                    {
                        parts.Add(new Part(text[start..i], -1));
                    }

                    parts.Add(new Part("", hole));
                    start = close + 1;
                    i = close;
                }
            }

            if (start < text.Length)
            {
                parts.Add(new Part(text[start..], -1));
            }

            return new Template([.. parts]);
        }
    }

    /// <summary>A text with holes as some language writes it, and the phrase it stands for in each language.</summary>
    private sealed class Pattern(Template own, Language language, Template[] outputs, bool numbers)
    {
        public bool Numbers { get; } = numbers;

        public Template[] Outputs { get; } = outputs;

        public Language Language { get; } = language;

        public int LiteralLength => own.LiteralLength;

        /// <summary>Fixed parts in order, each hole taking the shortest text that lets the next fixed part follow.</summary>
        public bool TryMatch(string text, out string[] holes)
        {
            holes = new string[own.Holes];
            var at = 0;
            var parts = own.Parts;
            for (var i = 0; i < parts.Length; i++)
            {
                var part = parts[i];
                if (part.Hole < 0)
                {
                    if (string.CompareOrdinal(text, at, part.Literal, 0, part.Literal.Length) != 0)
                    {
                        return false;
                    }

                    at += part.Literal.Length;
                    continue;
                }

                // The last part a hole: it takes the rest.
                if (i == parts.Length - 1)
                {
                    if (at >= text.Length)
                    {
                        return false;
                    }

                    holes[part.Hole] = text[at..];
                    at = text.Length;
                    if (holes[part.Hole].Contains('\n', StringComparison.Ordinal))
                    {
                        return false;
                    }
                    continue;
                }

                if (at >= text.Length)
                {
                    return false;
                }

                var next = parts[i + 1].Literal;
                var end = i + 1 == parts.Length - 1
                    ? (text.EndsWith(next, StringComparison.Ordinal) ? text.Length - next.Length : -1)
                    : text.IndexOf(next, at + 1, StringComparison.Ordinal);
                if (end <= at)
                {
                    return false;
                }

                // A hole is a word or a number within one line: a text of several lines goes line by line.
                holes[part.Hole] = text[at..end];
                at = end;
                if (holes[part.Hole].Contains('\n', StringComparison.Ordinal))
                {
                    return false;
                }
            }

            return at == text.Length;
        }
    }
}
