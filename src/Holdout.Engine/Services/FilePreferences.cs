using System.Text.Json;

namespace Holdout.Engine;

/// <summary>
/// Preferences kept in one JSON file in the data folder, rewritten atomically on every change.
/// A file that cannot be read is kept aside with a ".bad" suffix, one error line is logged and
/// the game starts with empty preferences.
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

    public string? ReadProblem { get; private set; }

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
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            // Only a regular file: a FIFO in its place would hold the start forever.
            using var file = AtomicFile.OpenRead(path);
            using var doc = JsonDocument.Parse(file);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file does not hold an object");
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                        ints[p.Name] = i;
                        break;
                    case JsonValueKind.String:
                        strings[p.Name] = p.Value.GetString()!;
                        break;
                    default:
                        throw new JsonException($"key '{p.Name}' holds neither an integer nor a string");
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            strings.Clear();
            ReadProblem = ex.Message;
            var aside = path + ".bad";
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }

            log.Error($"Preferences file {path} could not be read ({ex.Message}); kept aside as {aside}, starting with empty preferences");
        }
    }

    private void Write()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in ints)
            {
                w.WriteNumber(k, v);
            }

            foreach (var (k, v) in strings)
            {
                w.WriteString(k, v);
            }

            w.WriteEndObject();
        }

        AtomicFile.Write(path, ms.GetBuffer().AsSpan(0, (int)ms.Length));
    }
}
