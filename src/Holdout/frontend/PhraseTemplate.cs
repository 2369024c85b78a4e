namespace Holdout.Frontend;

/// <summary>A phrase as one language writes it, cut into fixed texts and numbered holes ({0}, {1}).</summary>
internal sealed class PhraseTemplate
{
    /// <summary>A fixed text, or a hole (its number) with no text.</summary>
    public sealed record Part(string Literal, int Hole);

    private PhraseTemplate(Part[] parts)
    {
        Parts = parts;

        // One pass per phrase, and every phrase of the game is cut up before the first frame.
        var lastHole = -1;
        var literal = 0;
        foreach (var p in parts)
        {
            lastHole = Math.Max(lastHole, p.Hole);
            literal += p.Literal.Length;
        }

        Holes = lastHole + 1;
        LiteralLength = literal;
    }

    public Part[] Parts { get; }

    public int Holes { get; }

    public int LiteralLength { get; }

    public static PhraseTemplate Of(string text)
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

        return new PhraseTemplate([.. parts]);
    }
}
