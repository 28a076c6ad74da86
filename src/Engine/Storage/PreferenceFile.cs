using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Swarmbreak.Engine.Storage;

/// <summary>
/// The on-disk form of the preferences, all little-endian:
/// "SWPF", u16 format version, u16 reserved (0), i64 generation, i32 entry count, i32 total file length;
/// then per entry u8 kind, i32 key length, key UTF-8, and the value (i32, f32 bits, or i32 length + UTF-8);
/// then a CRC-32 of every byte before it. Keys go in ordinal order so equal content gives equal bytes.
/// </summary>
internal static class PreferenceFile
{
    public const ushort FormatVersion = 1;

    /// <summary>
    /// The most the store writes in one file. A game's settings and profile take kilobytes, so a file past
    /// this is damage (or not a save at all) and is never read into memory.
    /// </summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const int HeaderSize = 24;
    private const int ChecksumSize = 4;
    private const int SmallestEntry = 1 + 4 + 4;

    private static ReadOnlySpan<byte> Magic => "SWPF"u8;

    public static byte[] Encode(long generation, Dictionary<string, PreferenceValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        long length = HeaderSize + ChecksumSize;
        foreach (var key in keys)
        {
            var value = values[key];
            length += 1 + 4 + Encoding.UTF8.GetByteCount(key) + 4;
            if (value.Kind == PreferenceKind.String)
                length += Encoding.UTF8.GetByteCount(value.Text!);
        }
        if (length > MaxFileBytes)
            throw new IOException($"The preferences take {length} bytes, more than the {MaxFileBytes} a save may hold.");

        var buffer = new byte[length];
        var span = buffer.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteInt64LittleEndian(span[8..], generation);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], keys.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], buffer.Length);
        var at = HeaderSize;
        foreach (var key in keys)
        {
            var value = values[key];
            span[at++] = (byte)value.Kind;
            at += WriteText(span[at..], key);
            if (value.Kind == PreferenceKind.String)
            {
                at += WriteText(span[at..], value.Text!);
            }
            else
            {
                BinaryPrimitives.WriteInt32LittleEndian(span[at..], value.Bits);
                at += 4;
            }
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Crc32.Compute(span[..at]));
        return buffer;
    }

    /// <summary>Reads a file, or throws <see cref="InvalidDataException"/> saying in words what is wrong with it.</summary>
    public static DecodedPreferences Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length == 0)
            throw new InvalidDataException("the file is empty");
        if (data.Length < HeaderSize + ChecksumSize)
            throw new InvalidDataException($"the file is only {data.Length} bytes long");
        if (!data.StartsWith(Magic))
            throw new InvalidDataException("the file does not start with the preferences header");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        if (version != FormatVersion)
        {
            throw new InvalidDataException(
                $"the file claims format version {version} but this build reads version {FormatVersion}");
        }

        var declared = BinaryPrimitives.ReadInt32LittleEndian(data[20..]);
        if (declared != data.Length)
            throw new InvalidDataException($"the file is {data.Length} bytes long but its header says {declared}");
        var body = data[..^ChecksumSize];
        if (Crc32.Compute(body) != BinaryPrimitives.ReadUInt32LittleEndian(data[^ChecksumSize..]))
            throw new InvalidDataException("the checksum does not match the contents");

        // Past the checksum the bytes are what we wrote, so what follows only guards against our own bugs.
        var generation = BinaryPrimitives.ReadInt64LittleEndian(data[8..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(data[16..]);
        if (BinaryPrimitives.ReadUInt16LittleEndian(data[6..]) != 0 || generation < 0 || count < 0
            || count > (body.Length - HeaderSize) / SmallestEntry)
        {
            throw new InvalidDataException("the header fields are out of range");
        }

        var values = new Dictionary<string, PreferenceValue>(count, StringComparer.Ordinal);
        var reader = new Reader(body, HeaderSize);
        for (var i = 0; i < count; i++)
        {
            var kind = (PreferenceKind)reader.Byte();
            var key = reader.Text();
            var value = kind switch
            {
                PreferenceKind.Int or PreferenceKind.Float => new PreferenceValue(kind, reader.Int32(), null),
                PreferenceKind.String => PreferenceValue.FromString(reader.Text()),
                _ => throw new InvalidDataException($"entry {i} has unknown kind {(byte)kind}"),
            };
            if (!values.TryAdd(key, value))
                throw new InvalidDataException($"key '{key}' appears twice");
        }
        if (reader.Position != body.Length)
            throw new InvalidDataException("there are stray bytes after the last entry");
        return new DecodedPreferences(generation, values);
    }

    /// <summary>
    /// False for text with an unpaired surrogate: UTF-8 cannot carry one, so storing it would silently
    /// come back as U+FFFD.
    /// </summary>
    public static bool CanStore(string text)
    {
        var rest = text.AsSpan();
        var i = rest.IndexOfAnyInRange('\uD800', '\uDFFF');
        while (i >= 0)
        {
            if (!char.IsHighSurrogate(rest[i]) || i + 1 >= rest.Length || !char.IsLowSurrogate(rest[i + 1]))
                return false;
            rest = rest[(i + 2)..];
            i = rest.IndexOfAnyInRange('\uD800', '\uDFFF');
        }
        return true;
    }

    private static int WriteText(Span<byte> destination, string text)
    {
        var count = Encoding.UTF8.GetBytes(text, destination[4..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination, count);
        return 4 + count;
    }

    private ref struct Reader(ReadOnlySpan<byte> data, int position)
    {
        private readonly ReadOnlySpan<byte> _data = data;

        public int Position { get; private set; } = position;

        public byte Byte() => Take(1)[0];

        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public string Text()
        {
            var length = Int32();
            if (length < 0)
                throw new InvalidDataException($"a text length at offset {Position - 4} is negative");
            var bytes = Take(length);
            if (!Utf8.IsValid(bytes))
                throw new InvalidDataException($"the text at offset {Position - length} is not valid UTF-8");
            return Encoding.UTF8.GetString(bytes);
        }

        private ReadOnlySpan<byte> Take(int count)
        {
            if (count > _data.Length - Position)
                throw new InvalidDataException($"an entry at offset {Position} runs past the end of the file");
            var slice = _data.Slice(Position, count);
            Position += count;
            return slice;
        }
    }
}
