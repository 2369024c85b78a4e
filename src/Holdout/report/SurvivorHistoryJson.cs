namespace Holdout.Report;

using System.Text.Json;

/// <summary>
/// The history's JSON, read and written by hand over the reader and writer: the serializer's type
/// tables cost more to set up, on every level's start, than this small file is worth. Names are in
/// camelCase, members in the records' order, indented; a member of the wrong kind makes the file
/// unreadable (a <see cref="JsonException"/>), an unknown member is skipped, a missing one is empty.
/// </summary>
internal static class SurvivorHistoryJson
{
    /// <summary>The file's contents; null when it holds a JSON null.</summary>
    public static SurvivorHistoryFile? Read(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            CurrentSurvivor? current = null;
            List<PastSurvivor>? past = null;
            foreach (var p in Members(root))
            {
                switch (p.Name)
                {
                    case "current":
                        current = p.Value.ValueKind == JsonValueKind.Null ? null : Current(p.Value);
                        break;
                    case "past":
                        past = p.Value.ValueKind == JsonValueKind.Null ? null : [.. Items(p.Value).Select(Past).OfType<PastSurvivor>()];
                        break;
                }
            }

            return new SurvivorHistoryFile(current, past!);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // A text that is not valid UTF-8 fails only when it is read.
            throw new JsonException(e.Message, e);
        }
    }

    public static byte[] Write(SurvivorHistoryFile history)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WritePropertyName("current");
            if (history.Current is { } c)
            {
                w.WriteStartObject();
                w.WriteString("name", c.Name);
                Date(w, "born", c.Born);
                w.WriteEndObject();
            }
            else
            {
                w.WriteNullValue();
            }

            w.WriteStartArray("past");
            foreach (var p in history.Past)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                Date(w, "born", p.Born);
                w.WriteString("died", p.Died);
                w.WriteNumber("level", p.Level);
                w.WriteStartArray("causes");
                foreach (var cause in p.Causes ?? [])
                {
                    w.WriteStringValue(cause);
                }

                w.WriteEndArray();
                w.WriteBoolean("diedAway", p.DiedAway);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return ms.ToArray();
    }

    private static void Date(Utf8JsonWriter w, string name, DateTime? value)
    {
        if (value is { } d)
        {
            w.WriteString(name, d);
        }
        else
        {
            w.WriteNull(name);
        }
    }

    private static CurrentSurvivor Current(JsonElement e)
    {
        string name = "";
        DateTime? born = null;
        foreach (var p in Members(e))
        {
            switch (p.Name)
            {
                case "name":
                    name = Text(p.Value);
                    break;
                case "born":
                    born = OptionalDate(p.Value);
                    break;
            }
        }

        return new CurrentSurvivor(name, born);
    }

    private static PastSurvivor? Past(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var (name, born, died, level, causes, away) = ("", (DateTime?)null, default(DateTime), 0, Array.Empty<string>(), false);
        foreach (var p in Members(e))
        {
            switch (p.Name)
            {
                case "name":
                    name = Text(p.Value);
                    break;
                case "born":
                    born = OptionalDate(p.Value);
                    break;
                case "died":
                    died = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetDateTime() : throw Wrong("died");
                    break;
                case "level":
                    level = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var l) ? l : throw Wrong("level");
                    break;
                case "causes":
                    causes = p.Value.ValueKind == JsonValueKind.Null ? [] : [.. Items(p.Value).Select(Text)];
                    break;
                case "diedAway":
                    away = p.Value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw Wrong("diedAway"),
                    };
                    break;
            }
        }

        return new PastSurvivor(name, born, died, level, causes, away);
    }

    // A missing or null name is an empty one: every name is written back, and shortened, later.
    private static string Text(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString()!,
        JsonValueKind.Null => "",
        _ => throw Wrong("a text"),
    };

    private static DateTime? OptionalDate(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => e.GetDateTime(),
        _ => throw Wrong("born"),
    };

    private static JsonElement.ObjectEnumerator Members(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw Wrong("an object");

    private static JsonElement.ArrayEnumerator Items(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw Wrong("a list");

    private static JsonException Wrong(string what) => new($"{what} is not of the kind the history writes");
}
