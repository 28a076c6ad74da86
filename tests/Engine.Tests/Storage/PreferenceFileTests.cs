/*
 * Checks the byte format of a save on its own, with no store or disk. Sample supplies the same
 * entries in two insertion orders; the tests encode them, compare or damage the bytes, and decode
 * again. Any damage must end in an InvalidDataException, the answer a caller can rely on to
 * recognise a bad file.
 */
using System.Text;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Engine.Tests.Storage;

public class PreferenceFileTests
{
    /// <summary>
    /// Covers the three kinds of value, an empty string and a non-ASCII key. In ordinal order the
    /// keys run Z, a, b, é, which differs from both insertion orders, so Encode cannot get by on
    /// the order it is given.
    /// </summary>
    private static Dictionary<string, PreferenceValue> Sample(bool reversed)
    {
        (string, PreferenceValue)[] entries =
        [
            ("b", PreferenceValue.FromInt(-5)),
            ("a", PreferenceValue.FromFloat(3.25f)),
            ("Z", PreferenceValue.FromString("zed")),
            ("é", PreferenceValue.FromString("")),
        ];
        if (reversed)
            Array.Reverse(entries);
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var (key, value) in entries)
            values.Add(key, value);
        return values;
    }

    [Fact]
    public void The_same_content_gives_the_same_bytes_and_decodes_back()
    {
        var bytes = PreferenceFile.Encode(42, Sample(reversed: false));
        Assert.Equal(bytes, PreferenceFile.Encode(42, Sample(reversed: true)));

        var decoded = PreferenceFile.Decode(bytes);
        Assert.Equal(42, decoded.Generation);
        // Both sides are sorted because the order of a decoded dictionary is not part of the
        // promise.
        Assert.Equal(Sample(reversed: false).OrderBy(p => p.Key, StringComparer.Ordinal),
            decoded.Values.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void Every_single_bit_flip_is_detected()
    {
        var bytes = PreferenceFile.Encode(7, Sample(reversed: false));
        for (var offset = 0; offset < bytes.Length; offset++)
        {
            for (var bit = 0; bit < 8; bit++)
            {
                var damaged = (byte[])bytes.Clone();
                // Flips one bit in a fresh copy, so each try has exactly one error. The offsets
                // cover the whole file, including the bytes that hold the header and the checksum.
                damaged[offset] ^= (byte)(1 << bit);
                Assert.Throws<InvalidDataException>(() => PreferenceFile.Decode(damaged));
            }
        }
    }

    [Fact]
    public void Every_truncation_and_extension_is_detected()
    {
        var bytes = PreferenceFile.Encode(7, Sample(reversed: false));
        // Runs from the empty file to one byte short of the full length.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Throws<InvalidDataException>(() => PreferenceFile.Decode(bytes.AsSpan(0, length)));
        Assert.Throws<InvalidDataException>(() => PreferenceFile.Decode([.. bytes, 0]));
    }

    /// <summary>
    /// 0xCBF43926 is the well-known check value of CRC-32 for the text "123456789".
    /// </summary>
    [Fact]
    public void The_checksum_is_standard_crc32() =>
        Assert.Equal(0xCBF4_3926u, Crc32.Compute(Encoding.ASCII.GetBytes("123456789")));
}
