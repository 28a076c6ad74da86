/*
 * Converts between mono float samples and the bytes of a 16-bit PCM WAVE file. Encode writes a
 * fixed header and then the scaled samples, all little-endian. Decode instead walks the chunks in
 * file order, so it also accepts headers longer than the one Encode writes; it takes the rate from
 * "fmt " and returns at the first "data" chunk, ignoring whatever follows. Malformed or
 * unsupported input is reported as a FormatException. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Swarmbreak.Engine.Audio;

/// <summary>Reads and writes the 16-bit PCM mono RIFF files the desktop backend loads from memory.</summary>
public static class WavFile
{
    /// <summary>
    /// Bytes before the first sample: 12 for the RIFF header, 24 for the format chunk and 8 for the
    /// data chunk's tag and size.
    /// </summary>
    public const int HeaderSize = 44;

    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second at two bytes a sample: 22050 Hz gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var data = span[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm(samples[i]));
        return bytes;
    }

    /// <summary>Decodes 16-bit PCM mono, skipping chunks other than "fmt " and "data".</summary>
    public static (float[] Samples, int SampleRate) Decode(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !HasTag(wav, 0, "RIFF") || !HasTag(wav, 8, "WAVE"))
            throw new FormatException("Not a RIFF WAVE file.");
        var sampleRate = 0;
        var offset = 12;
        // A chunk needs 8 bytes for its tag and size, so a shorter tail ends the walk.
        while (offset + 8 <= wav.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav[(offset + 4)..]);
            var body = offset + 8;
            if (size < 0 || body + size > wav.Length)
                throw new FormatException("A chunk runs past the end of the file.");
            if (HasTag(wav, offset, "fmt "))
            {
                sampleRate = ReadFormat(wav.Slice(body, size));
            }
            else if (HasTag(wav, offset, "data"))
            {
                if (sampleRate == 0)
                    throw new FormatException("The data chunk comes before the format chunk.");
                return (ReadSamples(wav.Slice(body, size)), sampleRate);
            }

            // Chunks are padded to an even size.
            offset = body + size + (size & 1);
        }

        throw new FormatException("The file has no data chunk.");
    }

    /// <summary>
    /// Returns the sample rate; bytes past the first 16 are ignored.
    /// </summary>
    private static int ReadFormat(ReadOnlySpan<byte> fmt)
    {
        if (fmt.Length < 16)
            throw new FormatException("The format chunk is too short.");
        var format = BinaryPrimitives.ReadInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadInt16LittleEndian(fmt[2..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(fmt[14..]);
        if (format != PcmFormat || channels != 1 || bits != BitsPerSample)
            throw new FormatException($"Only 16-bit PCM mono is read (format {format}, {channels} channels, {bits} bits).");
        return BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data)
    {
        var samples = new float[data.Length / 2];
        // -32768 / 32767 falls just below -1, so it is clamped to keep samples within -1 to 1.
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Math.Max(-1f, BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32767f);
        return samples;
    }

    private static short ToPcm(float sample)
    {
        // Clamp passes NaN through, so non-finite samples become silence before the cast. Full
        // scale maps to ±32767, never -32768; 0.5 gives 16383.5, which rounds to the even 16384.
        var s = float.IsFinite(sample) ? Math.Clamp(sample, -1f, 1f) : 0f;
        return (short)MathF.Round(s * 32767f);
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (var i = 0; i < 4; i++)
            span[offset + i] = (byte)tag[i];
    }

    /// <summary>
    /// The caller must make sure four bytes exist at the offset.
    /// </summary>
    private static bool HasTag(ReadOnlySpan<byte> span, int offset, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            if (span[offset + i] != tag[i])
                return false;
        }

        return true;
    }
}
