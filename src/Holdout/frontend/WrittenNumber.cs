namespace Holdout.Frontend;

using System.Text;
using Holdout.Phrases;

/// <summary>
/// A number as a label writes it: 1.5, -2, 1,000.5 and 45% in English; 1,5 and 45 % in Spanish and
/// Russian. Read by hand: this runs for every hole of every label that changes.
/// </summary>
internal static class WrittenNumber
{
    /// <summary>
    /// A sign, then either digits in groups of three split by commas (at least one comma, a decimal
    /// part after a point allowed) or plain digits with one decimal part after a point or a comma;
    /// then an optional space and an optional percent sign. "0.1.0" is a version, not a number.
    /// </summary>
    public static bool Is(string s)
    {
        var at = s.Length > 0 && (s[0] == '+' || s[0] == '-') ? 1 : 0;
        var end = s.Length;
        if (end > at && s[end - 1] == '%')
        {
            end--;
        }

        if (end > at && s[end - 1] == ' ')
        {
            end--;
        }

        var body = s.AsSpan(at, end - at);
        return Grouped(body) || Plain(body);
    }

    // 1,000 or 12,345,678.25: one to three digits, then ",ddd" at least once, then maybe ".d+".
    private static bool Grouped(ReadOnlySpan<char> s)
    {
        var lead = Digits(s);
        if (lead is < 1 or > 3)
        {
            return false;
        }

        var at = lead;
        var groups = 0;
        while (at + 4 <= s.Length && s[at] == ',' && Digits(s.Slice(at + 1, 3)) == 3)
        {
            at += 4;
            groups++;
        }

        if (groups == 0)
        {
            return false;
        }

        return at == s.Length || (s[at] == '.' && Digits(s[(at + 1)..]) is > 0 and var tail && at + 1 + tail == s.Length);
    }

    // 12 or 1.5 or 1,5.
    private static bool Plain(ReadOnlySpan<char> s)
    {
        var lead = Digits(s);
        if (lead == 0)
        {
            return false;
        }

        if (lead == s.Length)
        {
            return true;
        }

        return s[lead] is '.' or ',' && Digits(s[(lead + 1)..]) is > 0 and var tail && lead + 1 + tail == s.Length;
    }

    // How many digits the text starts with.
    private static int Digits(ReadOnlySpan<char> s)
    {
        var n = 0;
        while (n < s.Length && char.IsDigit(s[n]))
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// <paramref name="value"/>, written as <paramref name="from"/> writes numbers, as
    /// <paramref name="to"/> writes them. English numbers may carry thousands commas ("1,000"):
    /// those are only ever followed by three digits, and go.
    /// </summary>
    public static string Convert(string value, Language from, Language to)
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
}
