namespace Holdout.Storage.Nrbf;

/// <summary>How a class record's header types one member: its binary type and what follows it.</summary>
internal readonly record struct SaveType(byte Binary, byte Primitive = 0, string? ClassName = null)
{
    public static readonly SaveType Boolean = new(NrbfRecord.TypePrimitive, NrbfRecord.Boolean);
    public static readonly SaveType Int32 = new(NrbfRecord.TypePrimitive, NrbfRecord.Int32);
    public static readonly SaveType Single = new(NrbfRecord.TypePrimitive, NrbfRecord.Single);
    public static readonly SaveType DateTime = new(NrbfRecord.TypePrimitive, NrbfRecord.DateTime);
    public static readonly SaveType String = new(NrbfRecord.TypeString);
    public static readonly SaveType Int32Array = new(NrbfRecord.TypePrimitiveArray, NrbfRecord.Int32);

    /// <summary>A member holding a record of <paramref name="saved"/>: the platform's classes go without a library id.</summary>
    public static SaveType Of(SaveClass saved) => new(saved.IsSystem ? NrbfRecord.TypeSystemClass : NrbfRecord.TypeClass, 0, saved.Name);

    /// <summary>An array of the game's class <paramref name="item"/>, such as the fridge's meals.</summary>
    public static SaveType ArrayOf(SaveClass item) => new(NrbfRecord.TypeClass, 0, item.Name + "[]");

    public void WriteInfo(NrbfSaveWriter output)
    {
        switch (Binary)
        {
            case NrbfRecord.TypePrimitive or NrbfRecord.TypePrimitiveArray:
                output.Byte(Primitive);
                break;
            case NrbfRecord.TypeClass:
                output.Text(ClassName!);
                output.Int32(SaveClass.GameLibraryId);
                break;
            case NrbfRecord.TypeSystemClass:
                output.Text(ClassName!);
                break;
        }
    }
}
