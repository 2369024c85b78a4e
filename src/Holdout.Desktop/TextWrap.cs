namespace Holdout.Desktop;

/// <summary>Breaks a label's text into lines: at every '\n', and between words when a line would get wider than the label.</summary>
internal static class TextWrap
{
    public static void Lines(string text, bool wrap, float maxWidth, Func<string, float> measure, List<string> into)
    {
        var start = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            var paragraph = text[start..end].TrimEnd('\r');
            if (!wrap || paragraph.Length == 0 || measure(paragraph) <= maxWidth)
            {
                into.Add(paragraph);
            }
            else
            {
                WrapParagraph(paragraph, maxWidth, measure, into);
            }

            if (nl < 0)
            {
                return;
            }

            start = nl + 1;
        }
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> into)
    {
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length == 0 || measure(candidate) <= maxWidth)
            {
                line = candidate;
            }
            else
            {
                into.Add(line);
                line = word;
            }

            // A single word wider than the label (a long name) is cut between letters.
            while (line.Length > 1 && measure(line) > maxWidth)
            {
                var cut = FittingPrefix(line, maxWidth, measure);
                into.Add(line[..cut]);
                line = line[cut..];
            }
        }

        into.Add(line);
    }

    /// <summary>The length of the longest start of <paramref name="s"/> that fits, at least one character.</summary>
    private static int FittingPrefix(string s, float maxWidth, Func<string, float> measure)
    {
        int lo = 1, hi = s.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (measure(s[..mid]) <= maxWidth)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        // Never split a surrogate pair.
        if (lo < s.Length && char.IsLowSurrogate(s[lo]) && lo > 1)
        {
            lo--;
        }

        return lo;
    }
}
