namespace Holdout.Engine;

/// <summary>
/// Preferences kept in one JSON file in the data folder (see <see cref="JsonText"/>), rewritten atomically on every change.
/// Each key is read on its own: a key that cannot be read is lost alone; a file that cannot be read
/// at all starts empty. Either way the file as it was is kept aside with a ".bad" suffix and one
/// error line is logged. A change that cannot be written is kept in memory and logged, never thrown.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly string path;
    private readonly ILog log;
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public FilePreferences(string path, ILog log)
    {
        this.path = path;
        this.log = log;
        Read();
    }

    public const string FileName = "preferences.json";

    /// <summary>Far more than the game ever writes; a bigger file is not read.</summary>
    public const int MaxBytes = 1 << 20;

    public string? ReadProblem { get; private set; }

    /// <summary>Why the last change could not be written; null once one is.</summary>
    public string? WriteProblem { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
        Write();
    }

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value;
        Write();
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | strings.Remove(key))
        {
            Write();
        }
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        Write();
    }

    private void Read()
    {
        if (AtomicFile.NothingAt(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            // Only a regular file and never more than this: a FIFO would hold the start forever,
            // a huge file would be read whole.
            bytes = AtomicFile.ReadAll(path, MaxBytes);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Reset(ex.Message, []);
            return;
        }

        var bad = new List<string>();
        try
        {
            var root = JsonText.Parse(bytes);
            if (root.Kind != JsonKind.Map)
            {
                throw new InvalidDataException("the file does not hold an object");
            }

            foreach (var p in root.Members)
            {
                ReadKey(p, bad);
            }
        }
        catch (InvalidDataException ex)
        {
            ints.Clear();
            strings.Clear();
            Reset(ex.Message, []);
            return;
        }

        if (bad.Count > 0)
        {
            Reset($"{bad.Count} unreadable key(s): {string.Join(", ", bad)}", bad);
        }
    }

    // One key on its own: a name or a text that is not valid UTF-8, or a value of another kind,
    // loses that key only.
    private void ReadKey(JsonMember p, List<string> bad)
    {
        if (p.Name is not { } name)
        {
            bad.Add("(a name that is not text)");
            return;
        }

        if (p.Value.TryInt32(out var i))
        {
            strings.Remove(name);
            ints[name] = i;
        }
        else if (p.Value is { Kind: JsonKind.Text, Text: { } text })
        {
            ints.Remove(name);
            strings[name] = text;
        }
        else
        {
            bad.Add(Quoted(name));
        }
    }

    private static string Quoted(string name) => "'" + (name.Length > 40 ? name[..40] + "…" : name) + "'";

    // The file as it was is kept aside; the keys that were read are written back at once, so the
    // next start has them even if nothing changes meanwhile.
    private void Reset(string why, List<string> badKeys)
    {
        ReadProblem = why;
        var aside = path + ".bad";
        try
        {
            File.Move(path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        var what = badKeys.Count == 0 ? "starting with empty preferences" : "the other keys are kept";
        log.Error($"Preferences file {path} could not be read ({why}); kept aside as {aside}, {what}");
        if (ints.Count + strings.Count > 0)
        {
            Write();
        }
    }

    private void Write()
    {
        var json = new JsonOut().BeginObject();
        foreach (var (k, v) in ints)
        {
            json.Number(k, v);
        }

        foreach (var (k, v) in strings)
        {
            json.Text(k, v);
        }

        var bytes = json.EndObject().ToBytes();
        try
        {
            AtomicFile.Write(path, bytes);
            WriteProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a folder that may not be written to: the game goes on with the values
            // in memory, and says so once per run of failures rather than at every change.
            if (WriteProblem == null)
            {
                log.Error($"The preferences could not be written to {path}: {e.Message}; they are kept for this run only");
            }

            WriteProblem = e.Message;
        }
    }
}
