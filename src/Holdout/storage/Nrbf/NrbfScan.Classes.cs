/*
 * Reads a class header in the order of the stream: id, name, member names, binary types, the extra
 * info of each type, then a library id. The layout goes into _layouts and its place into _classes,
 * where a later ClassWithId record finds it by id. Pushing a frame leaves the member values to
 * Walk.
 */
namespace Holdout.Storage.Nrbf;

// A class's description: its members' binary types, kept as its layout for the records that name it later.
internal ref partial struct NrbfScan
{
    private void Class(bool isSystem)
    {
        var id = Int32();
        String();
        var members = Int32();
        if (members < 0 || members > MaxMembers)
        {
            throw new InvalidDataException($"A class of the file declares {members} members; no saved class has more than {MaxMembers}.");
        }

        for (var i = 0; i < members; i++)
        {
            String();
        }

        foreach (var (known, _, _) in _classes[.._classCount])
        {
            if (known == id)
            {
                throw new InvalidDataException("Two classes of the file have the same id.");
            }
        }

        // Together with the member limit this keeps the copy below inside _layouts, rented for 64
        // classes of 256 members at two bytes each.
        if (_classCount == MaxClasses)
        {
            throw new InvalidDataException($"The file describes more than {MaxClasses} classes; a save describes about twenty.");
        }

        var start = _layoutLength;
        // Two members at start 10 put their types at 10 and 11 and their primitive types at 12 and
        // 13; the next class starts at 14.
        _bytes.Slice(Advance(members), members).CopyTo(_layouts.AsSpan(start));
        for (var i = 0; i < members; i++)
        {
            _layouts[start + members + i] = TypeInfo(_layouts[start + i]);
        }

        if (!isSystem)
        {
            Skip(4);
        }

        _layoutLength += 2 * members;
        _classes[_classCount++] = (id, start, members);
        Push(start, members, members);
    }

    // What follows a binary type in a class header; for a primitive, its primitive type, else 0.
    private byte TypeInfo(byte type)
    {
        switch (type)
        {
            case NrbfRecord.TypePrimitive:
            case NrbfRecord.TypePrimitiveArray:
                var primitive = Byte();
                // Called only for its exception, so an unknown primitive type is refused in the
                // header.
                Size(primitive);
                return primitive;
            case NrbfRecord.TypeString or NrbfRecord.TypeObject or NrbfRecord.TypeObjectArray or NrbfRecord.TypeStringArray:
                return 0;
            case NrbfRecord.TypeSystemClass:
                String();
                return 0;
            case NrbfRecord.TypeClass:
                String();
                Skip(4);
                return 0;
            default:
                throw new InvalidDataException($"A member of the file has the unknown type {type}.");
        }
    }
}
