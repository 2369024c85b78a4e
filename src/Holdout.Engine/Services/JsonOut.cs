using System.Globalization;
using System.Text;

namespace Holdout.Engine;

/// <summary>
/// Writes the JSON of the game's own small files, indented by two spaces, one member a line, in
/// the form the runtime's JSON writer gives them (so a file written by an older start is written
/// back the same): every character outside printable ASCII, and those that mean something in
/// HTML, escaped as \uXXXX; dates in ISO 8601 with the fraction's trailing zeros dropped.
/// </summary>
public sealed class JsonOut
{
    private readonly StringBuilder written = new();

    // Per open object or array: whether anything was written in it yet.
    private readonly Stack<bool> open = new();

    public JsonOut BeginObject(string? name = null) => Begin(name, '{');

    public JsonOut EndObject() => End('}');

    public JsonOut BeginArray(string? name = null) => Begin(name, '[');

    public JsonOut EndArray() => End(']');

    public JsonOut Text(string? name, string? value)
    {
        Next(name);
        if (value == null)
        {
            written.Append("null");
        }
        else
        {
            Quoted(value);
        }

        return this;
    }

    public JsonOut Number(string? name, int value)
    {
        Next(name);
        written.Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    public JsonOut Bool(string? name, bool value)
    {
        Next(name);
        written.Append(value ? "true" : "false");
        return this;
    }

    public JsonOut Null(string? name)
    {
        Next(name);
        written.Append("null");
        return this;
    }

    /// <summary>A date as "2026-04-02T08:30:15.25Z" (UTC), with the machine's offset (local) or with neither (unspecified).</summary>
    public JsonOut Date(string? name, DateTime value)
    {
        var round = value.ToString("O", CultureInfo.InvariantCulture);
        var fraction = round.IndexOf('.', StringComparison.Ordinal);
        var end = fraction + 8;
        var kept = end;
        while (kept > fraction + 1 && round[kept - 1] == '0')
        {
            kept--;
        }

        if (kept == fraction + 1)
        {
            kept = fraction;
        }

        // Digits, dashes, colons and the offset's sign: written as they are, the plus sign too.
        Next(name);
        written.Append('"').Append(round.AsSpan(0, kept)).Append(round.AsSpan(end)).Append('"');
        return this;
    }

    /// <summary>The text written, as UTF-8 bytes (ASCII, since everything else is escaped).</summary>
    public byte[] ToBytes() => Encoding.UTF8.GetBytes(written.ToString());

    private JsonOut Begin(string? name, char bracket)
    {
        Next(name);
        written.Append(bracket);
        open.Push(false);
        return this;
    }

    private JsonOut End(char bracket)
    {
        if (open.Pop())
        {
            NewLine();
        }

        written.Append(bracket);
        return this;
    }

    // Starts the next member or item: a comma after the one before, a new line, the indent, the name.
    private void Next(string? name)
    {
        if (open.Count > 0)
        {
            if (open.Pop())
            {
                written.Append(',');
            }

            open.Push(true);
            NewLine();
        }

        if (name != null)
        {
            Quoted(name);
            written.Append(": ");
        }
    }

    private void NewLine() => written.Append(Environment.NewLine).Append(' ', 2 * open.Count);

    private void Quoted(string value)
    {
        written.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '\\': written.Append(@"\\"); break;
                case '\n': written.Append(@"\n"); break;
                case '\r': written.Append(@"\r"); break;
                case '\t': written.Append(@"\t"); break;
                case '\b': written.Append(@"\b"); break;
                case '\f': written.Append(@"\f"); break;
                case < ' ' or > '~' or '"' or '&' or '\'' or '+' or '<' or '>' or '`':
                    written.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    break;
                default:
                    written.Append(c);
                    break;
            }
        }

        written.Append('"');
    }
}
