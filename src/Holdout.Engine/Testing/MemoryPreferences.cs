/*
 * Keeps preferences in a dictionary in memory, with keys compared case-sensitively, so they last
 * only as long as the instance.
 */
namespace Holdout.Engine.Testing;

public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Values => values;

    /// <summary>
    /// A value stored as the other type gives the default: after SetString("a", "5"), GetInt("a")
    /// returns 0 although HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public string? ReadProblem { get; set; }

    /// <summary>
    /// Clears the values only; ReadProblem stays as set.
    /// </summary>
    public void DeleteAll() => values.Clear();
}
