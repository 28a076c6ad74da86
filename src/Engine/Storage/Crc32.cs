namespace Swarmbreak.Engine.Storage;

/// <summary>
/// CRC-32 (IEEE 802.3, the zip/PNG polynomial). It catches every single-bit flip and every burst up to
/// 32 bits, which is what a torn or decayed file looks like; it is written here because the base library
/// has no managed CRC and the crypto hashes need OpenSSL on Linux.
/// </summary>
internal static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFF_FFFFu;
        foreach (var b in data)
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < table.Length; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB8_8320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
