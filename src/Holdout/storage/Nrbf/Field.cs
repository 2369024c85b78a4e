namespace Holdout.Storage.Nrbf;

/// <summary>A saved member of a record as a reference: the writer reads through it and the reader assigns through it.</summary>
internal delegate ref TValue Field<in T, TValue>(T owner);
