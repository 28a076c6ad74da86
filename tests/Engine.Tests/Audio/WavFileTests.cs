/*
 * Checks the 16-bit mono WAV form of an AudioClip in both directions. ToWav output is read byte by
 * byte at fixed header offsets, then decoded again through AudioClip.FromWav or WavFile.Decode.
 * The decoding tests take a valid file and alter its bytes, so each one isolates a single
 * departure from the plain layout.
 */
using System.Buffers.Binary;
using System.Text;
using Swarmbreak.Engine.Audio;

namespace Swarmbreak.Engine.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void Header_is_canonical_16_bit_pcm_mono()
    {
        var clip = new AudioClip("S_Test", [0f, 0.5f, -0.5f], 22_050);
        var wav = clip.ToWav();

        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", Ascii(wav, 0));
        // The RIFF size leaves out its own eight-byte preamble: 50 - 8 = 42 here.
        Assert.Equal(wav.Length - 8, I32(wav, 4));
        Assert.Equal("WAVE", Ascii(wav, 8));
        Assert.Equal("fmt ", Ascii(wav, 12));
        Assert.Equal(16, I32(wav, 16));
        Assert.Equal(1, I16(wav, 20)); // PCM
        Assert.Equal(1, I16(wav, 22)); // mono
        Assert.Equal(22_050, I32(wav, 24));
        // Two bytes per mono sample make it 22,050 * 2.
        Assert.Equal(44_100, I32(wav, 28)); // byte rate
        Assert.Equal(2, I16(wav, 32)); // block align
        Assert.Equal(16, I16(wav, 34));
        Assert.Equal("data", Ascii(wav, 36));
        Assert.Equal(6, I32(wav, 40));
        Assert.Equal([0, 16384, -16384], new[] { I16(wav, 44), I16(wav, 46), I16(wav, 48) });
    }

    [Fact]
    public void Samples_survive_a_round_trip_to_within_one_step_and_out_of_range_values_clip()
    {
        // The sine stays within 0.9 of full scale; the two appended values lie outside the range
        // and must come back as 1 and -1.
        var samples = Enumerable.Range(0, 500).Select(i => MathF.Sin(i * 0.37f) * 0.9f).Append(1.5f).Append(-3f).ToArray();
        var back = AudioClip.FromWav("S_Back", new AudioClip("S_Test", samples, 8000).ToWav());

        Assert.Equal(8000, back.SampleRate);
        Assert.Equal(samples.Length, back.SampleCount);
        var decoded = back.Samples.Span;
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(Math.Clamp(samples[i], -1f, 1f), decoded[i], 1f / 32767);
    }

    [Fact]
    public void Decoding_skips_chunks_it_does_not_know()
    {
        var wav = new AudioClip("S_Test", [0.25f, -0.75f], 11_025).ToWav();
        // A "LIST" chunk with an odd size (so also a pad byte) between the format and the data.
        var list = new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 };
        // Byte 36 is where the data chunk begins, after the 12-byte RIFF header and the 24-byte
        // format chunk. The decoder has to step over 8 + 3 + 1 bytes to find the data; forgetting
        // the pad byte would misalign it by one.
        var withList = wav[..36].Concat(list).Concat(wav[36..]).ToArray();

        var (samples, rate) = WavFile.Decode(withList);

        Assert.Equal(11_025, rate);
        // Rounding to three decimals hides the 16-bit quantisation, whose step is only about
        // 0.00003.
        Assert.Equal([0.25f, -0.75f], samples.Select(s => MathF.Round(s, 3)));
    }

    [Theory]
    [InlineData(20, 3, "format 3")] // IEEE float
    [InlineData(22, 2, "2 channels")]
    [InlineData(34, 8, "8 bits")]
    public void Decoding_refuses_anything_but_16_bit_pcm_mono(int offset, short value, string named)
    {
        var wav = new AudioClip("S_Test", [0.1f], 8000).ToWav();
        // Overwrites one header field of an otherwise valid file, so the refusal can only come
        // from that field, and the message must name the value found.
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(offset), value);

        var error = Assert.Throws<FormatException>(() => WavFile.Decode(wav));
        Assert.Contains(named, error.Message);
    }

    private static string Ascii(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);

    private static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));

    /// <summary>
    /// Reads as signed, which the negative sample at offset 48 relies on.
    /// </summary>
    private static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
