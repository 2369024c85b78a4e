namespace Holdout.Engine;

/// <summary>The player's stored choices: integer and string values by key, kept across restarts.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The stored text, or <paramref name="defaultValue"/> (empty) when the key is missing.</summary>
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Why the stored preferences could not be read when they were opened (they then start empty); null when they could.</summary>
    string? ReadProblem => null;
}
