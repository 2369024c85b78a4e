namespace Holdout.Storage;

using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The outcome of reading a save: the record, or the kind of problem and one message saying why the
/// file could not be read (texts from the file in it cut to <see cref="SaveFile.MaxLoggedChars"/>).
/// </summary>
public sealed class SaveFileReadResult
{
    private SaveFileReadResult(Data? data, SaveFileProblem problem, string? error)
    {
        Data = data;
        Problem = problem;
        Error = error;
    }

    [MemberNotNullWhen(true, nameof(Data))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Ok => Data is not null;

    public Data? Data { get; }

    public SaveFileProblem Problem { get; }

    public string? Error { get; }

    public static SaveFileReadResult Success(Data data) => new(data ?? throw new ArgumentNullException(nameof(data)), SaveFileProblem.None, null);

    public static SaveFileReadResult Failure(SaveFileProblem problem, string error) =>
        problem == SaveFileProblem.None ? throw new ArgumentOutOfRangeException(nameof(problem)) : new(null, problem, error);

    public override string ToString() => Ok ? "save read" : Error;
}
