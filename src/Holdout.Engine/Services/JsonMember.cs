namespace Holdout.Engine;

/// <summary>
/// One member of a JSON object; its name is null when the file's bytes for it are not valid UTF-8.
/// A class, so that the lists and arrays of members share the runtime's code compiled ahead for
/// objects: the preferences are read before the first frame.
/// </summary>
public sealed record JsonMember(string? Name, JsonValue Value);
