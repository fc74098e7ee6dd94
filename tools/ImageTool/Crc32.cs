/*
 * Computes the checksum a byte at a time from a table built once, for PngFile to check chunks on
 * reading and to stamp them on writing.
 */
namespace Ridgeline.Tools.ImageTool;

/// <summary>The CRC-32 every PNG chunk ends with (reflected polynomial 0xEDB88320).</summary>
static class Crc32
{
    static readonly uint[] Table = MakeTable();

    public static uint Of(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight single-bit steps worked out ahead, so Of needs one lookup a byte.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
