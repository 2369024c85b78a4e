/*
 * Names the byte codes NrbfSaveWriter draws on when it lays out a save. They form separate groups
 * whose numbers overlap, so a byte has meaning only by its place: 1 is ClassWithId where a record
 * starts, but TypeString or Boolean elsewhere.
 */
namespace Holdout.Storage.Nrbf;

/// <summary>The record kinds and type codes of the stream that a save uses or that the reader must recognise.</summary>
internal static class NrbfRecord
{
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberPrimitiveTyped = 8;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    /// <summary>
    /// Followed by a one-byte count, so the writer uses it for runs of 2 to 255 nulls; a run of 300
    /// takes ObjectNullMultiple and an Int32 count.
    /// </summary>
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleObject = 16;
    public const byte ArraySingleString = 17;

    public const byte TypePrimitive = 0;
    public const byte TypeString = 1;
    public const byte TypeObject = 2;
    public const byte TypeSystemClass = 3;
    public const byte TypeClass = 4;
    public const byte TypeObjectArray = 5;
    public const byte TypeStringArray = 6;
    public const byte TypePrimitiveArray = 7;

    public const byte Boolean = 1;
    public const byte Int32 = 8;
    public const byte Single = 11;
    public const byte DateTime = 13;

    public const byte ArraySingle = 0;
}
