using System.Diagnostics.CodeAnalysis;

namespace Holdout.Persistence;

/// <summary>The outcome of reading a save: the record, or one message saying why the file could not be read.</summary>
public sealed class SaveFileReadResult
{
    private SaveFileReadResult(Data? data, string? error)
    {
        Data = data;
        Error = error;
    }

    [MemberNotNullWhen(true, nameof(Data))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Ok => Data is not null;

    public Data? Data { get; }

    public string? Error { get; }

    public static SaveFileReadResult Success(Data data) => new(data ?? throw new ArgumentNullException(nameof(data)), null);

    public static SaveFileReadResult Failure(string error) => new(null, error);

    public override string ToString() => Ok ? "save read" : Error;
}
