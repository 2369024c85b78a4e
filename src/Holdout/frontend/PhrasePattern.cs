namespace Holdout.Frontend;

using Holdout.Phrases;

/// <summary>A text with holes as some language writes it, and the phrase it stands for in each language.</summary>
internal sealed class PhrasePattern(PhraseTemplate own, Language language, PhraseTemplate[] outputs, bool numbers)
{
    public bool Numbers { get; } = numbers;

    public PhraseTemplate[] Outputs { get; } = outputs;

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
