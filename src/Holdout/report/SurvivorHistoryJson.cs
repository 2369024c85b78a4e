namespace Holdout.Report;

using System.Text.Json.Serialization;

/// <summary>The history's JSON, written by the source generator: no reflection, no type read from the file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SurvivorHistoryFile))]
internal sealed partial class SurvivorHistoryJson : JsonSerializerContext;
