namespace Holdout.Engine;

/// <summary>One member of a JSON object; its name is null when the file's bytes for it are not valid UTF-8.</summary>
public readonly record struct JsonMember(string? Name, JsonValue Value);
