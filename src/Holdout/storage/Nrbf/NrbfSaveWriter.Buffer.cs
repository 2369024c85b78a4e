namespace Holdout.Storage.Nrbf;

using System.Buffers;
using System.Buffers.Binary;
using System.Text;

// The writer as the stream's byte buffer: room borrowed from the shared pool, the primitives
// written little-endian, and the stream's one string form.
internal sealed partial class NrbfSaveWriter
{
    private byte[] _buffer;
    private int _length;

    private const int SaveCapacity = 8192;

    internal NrbfSaveWriter(int capacity = SaveCapacity) => _buffer = ArrayPool<byte>.Shared.Rent(capacity);

    public int Length => _length;

    private ReadOnlySpan<byte> WrittenSpan => _buffer.AsSpan(0, _length);

    /// <summary>The bytes written, with <paramref name="room"/> zero bytes after them.</summary>
    public byte[] ToArray(int room = 0)
    {
        var bytes = new byte[_length + room];
        WrittenSpan.CopyTo(bytes);
        return bytes;
    }

    public void Byte(byte value) => Reserve(1)[0] = value;

    public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void Int64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);

    public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    public void Boolean(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    /// <summary>UTF-8 bytes after their count as a 7-bit varint, the stream's only string form (no record around it).</summary>
    public void Text(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        var n = (uint)count;
        while (n >= 0x80)
        {
            Byte((byte)(n | 0x80));
            n >>= 7;
        }

        Byte((byte)n);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    private Span<byte> Reserve(int count)
    {
        if (_length + count > _buffer.Length)
        {
            var larger = ArrayPool<byte>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + count));
            WrittenSpan.CopyTo(larger);
            ArrayPool<byte>.Shared.Return(_buffer);
            _buffer = larger;
        }

        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }

    // Room for a save, from the pool unless some is held already, and nothing written in it yet.
    private void Borrow()
    {
        if (_buffer.Length == 0)
        {
            _buffer = ArrayPool<byte>.Shared.Rent(SaveCapacity);
        }

        _length = 0;
    }

    public void Dispose()
    {
        if (_buffer.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(_buffer);
        }

        _buffer = [];
        _length = 0;
    }
}
