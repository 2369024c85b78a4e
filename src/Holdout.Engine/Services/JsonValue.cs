using System.Globalization;

namespace Holdout.Engine;

/// <summary>
/// A value of a small JSON file as read by <see cref="JsonText.Parse"/>: the game's own files
/// (preferences, the survivors' history) are a few members deep, so they are read whole into these.
/// A text whose bytes are not valid UTF-8 reads as a string without text, so that one bad member is
/// lost alone.
/// </summary>
public sealed class JsonValue
{
    private static readonly JsonMember[] NoMembers = [];
    private static readonly JsonValue[] NoItems = [];

    internal JsonValue(JsonKind kind, string? text = null, JsonMember[]? members = null, JsonValue[]? items = null)
    {
        Kind = kind;
        Text = text;
        Members = members ?? NoMembers;
        Items = items ?? NoItems;
    }

    public JsonKind Kind { get; }

    /// <summary>A string's text (null when it is not valid text), or a number as written; null for anything else.</summary>
    public string? Text { get; }

    /// <summary>An object's members in the file's order; empty for anything else.</summary>
    public IReadOnlyList<JsonMember> Members { get; }

    /// <summary>An array's items; empty for anything else.</summary>
    public IReadOnlyList<JsonValue> Items { get; }

    /// <summary>A number written as a whole number that fits an int (not 1.0, not 1e2).</summary>
    public bool TryInt32(out int value)
    {
        value = 0;
        return Kind == JsonKind.Number && int.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// A string holding a date and time as <see cref="JsonText"/> writes them (ISO 8601): one with
    /// "Z" is in UTC, one with an offset is turned to this machine's local time, one with neither is unspecified.
    /// </summary>
    public bool TryDate(out DateTime value)
    {
        value = default;
        return Kind == JsonKind.Text && Text != null
            && DateTime.TryParse(Text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);
    }
}
