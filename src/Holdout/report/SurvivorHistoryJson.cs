namespace Holdout.Report;

using Holdout.Engine;

/// <summary>
/// The history's JSON (see <see cref="JsonText"/>): names in camelCase, members in the records'
/// order, indented. A member of the wrong kind makes the file unreadable (an
/// <see cref="InvalidDataException"/>); an unknown member is skipped, a missing one is empty.
/// </summary>
internal static class SurvivorHistoryJson
{
    /// <summary>The file's contents; null when it holds a JSON null.</summary>
    public static SurvivorHistoryFile? Read(byte[] bytes)
    {
        var root = JsonText.Parse(bytes);
        if (root.Kind == JsonKind.Null)
        {
            return null;
        }

        CurrentSurvivor? current = null;
        List<PastSurvivor>? past = null;
        foreach (var (name, value) in Members(root))
        {
            switch (name)
            {
                case "current":
                    current = value.Kind == JsonKind.Null ? null : Survivor(value).Current;
                    break;
                case "past":
                    past = value.Kind == JsonKind.Null ? null : [.. Items(value).Where(p => p.Kind != JsonKind.Null).Select(p => Survivor(p).Past)];
                    break;
            }
        }

        return new SurvivorHistoryFile(current, past!);
    }

    public static byte[] Write(SurvivorHistoryFile history)
    {
        var json = new JsonOut().BeginObject();
        if (history.Current is { } c)
        {
            json.BeginObject("current").Text("name", c.Name);
            Date(json, "born", c.Born).EndObject();
        }
        else
        {
            json.Null("current");
        }

        json.BeginArray("past");
        foreach (var p in history.Past)
        {
            json.BeginObject().Text("name", p.Name);
            Date(json, "born", p.Born).Date("died", p.Died).Number("level", p.Level).BeginArray("causes");
            foreach (var cause in p.Causes ?? [])
            {
                json.Text(null, cause);
            }

            json.EndArray().Bool("diedAway", p.DiedAway).EndObject();
        }

        return json.EndArray().EndObject().ToBytes();
    }

    private static JsonOut Date(JsonOut json, string name, DateTime? value) => value is { } d ? json.Date(name, d) : json.Null(name);

    // A character as either record holds it: the current one is its name and beginning alone.
    private static (CurrentSurvivor Current, PastSurvivor Past) Survivor(JsonValue e)
    {
        var (name, born, died, level, causes, away) = ("", (DateTime?)null, default(DateTime), 0, Array.Empty<string>(), false);
        foreach (var (member, value) in Members(e))
        {
            switch (member)
            {
                case "name":
                    name = Text(value);
                    break;
                case "born":
                    born = value.Kind == JsonKind.Null ? null : value.TryDate(out var b) ? b : throw Wrong("born");
                    break;
                case "died":
                    died = value.TryDate(out var d) ? d : throw Wrong("died");
                    break;
                case "level":
                    level = value.TryInt32(out var l) ? l : throw Wrong("level");
                    break;
                case "causes":
                    causes = value.Kind == JsonKind.Null ? [] : [.. Items(value).Select(Text)];
                    break;
                case "diedAway":
                    away = value.Kind switch
                    {
                        JsonKind.True => true,
                        JsonKind.False => false,
                        _ => throw Wrong("diedAway"),
                    };
                    break;
            }
        }

        return (new CurrentSurvivor(name, born), new PastSurvivor(name, born, died, level, causes, away));
    }

    // A missing or null name is an empty one: every name is written back, and shortened, later.
    private static string Text(JsonValue e) => e.Kind switch
    {
        JsonKind.Text => e.Text ?? throw Wrong("a text"),
        JsonKind.Null => "",
        _ => throw Wrong("a text"),
    };

    private static IReadOnlyList<JsonMember> Members(JsonValue e) => e.Kind == JsonKind.Map ? e.Members : throw Wrong("an object");

    private static IReadOnlyList<JsonValue> Items(JsonValue e) => e.Kind == JsonKind.Array ? e.Items : throw Wrong("a list");

    private static InvalidDataException Wrong(string what) => new($"{what} is not of the kind the history writes");
}
