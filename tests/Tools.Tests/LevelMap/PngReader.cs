/*
 * Decodes PNG bytes into plain RGB so that tests can compare pixels without relying on the
 * writer's own logic. Read walks the chunks, gathers the compressed data and inflates it, then
 * Unfilter rebuilds the rows, calling Paeth for one of the filters. Most broken rules surface as
 * assertion failures in the calling test.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Ridgeline.Tools.LevelMap;

namespace Tools.Tests.LevelMap;

/// <summary>
/// A strict reader for the PNGs the map tool writes (8-bit RGB, not interlaced), written from the
/// format's rules rather than from the writer: every chunk's CRC is checked, the zlib stream's own
/// checksum is checked by inflating it, and all five row filters are undone.
/// </summary>
static class PngReader
{
    /// <summary>
    /// Rgb holds three bytes per pixel, row by row from the top, without padding or filter bytes.
    /// </summary>
    public sealed record Picture(int Width, int Height, byte[] Rgb)
    {
        public Rgb At(int x, int y)
        {
            // In a picture 10 wide, pixel (2, 1) starts at byte (1 * 10 + 2) * 3 = 36. An x beyond
            // the width would read from the next row, so callers keep it in range.
            var i = (y * Width + x) * 3;
            return new Rgb(this.Rgb[i], this.Rgb[i + 1], this.Rgb[i + 2]);
        }
    }

    public static Picture Read(byte[] file)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.True(file.AsSpan(0, 8).SequenceEqual(signature), "the file does not start with the PNG signature");
        var at = 8;
        int width = 0, height = 0;
        var data = new MemoryStream();
        var sawEnd = false;
        var first = true;
        while (at < file.Length)
        {
            // A chunk is a big-endian length, a four-letter type, the body and a CRC. The length
            // counts the body alone, hence the 12 added when stepping on.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The CRC covers type and body but not the length, so the span starts at the type and
            // is four bytes longer than the body.
            Assert.True(Crc32.Of(file.AsSpan(at + 4, length + 4)) == stored, $"chunk {type} has a wrong CRC");
            if (first) Assert.Equal("IHDR", type);
            first = false;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // Header bytes 8, 9 and 12 are bit depth, colour type and interlacing;
                    // Unfilter's three bytes per pixel hold only for these values.
                    Assert.Equal(8, body[8]);
                    Assert.Equal(2, body[9]);
                    Assert.Equal(0, body[12]);
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks at any byte, so
                    // the bodies are joined before inflating.
                    data.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            at += 12 + length;
        }
        Assert.True(sawEnd, "the file has no IEND chunk");
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        data.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionMode.Decompress)) z.CopyTo(raw);
        return new Picture(width, height, Unfilter(raw.ToArray(), width, height));
    }

    static byte[] Unfilter(byte[] raw, int width, int height)
    {
        const int bpp = 3;
        var stride = width * bpp;
        // Each row carries one filter byte ahead of its pixels: a 7 by 3 picture must inflate to
        // (21 + 1) * 3 = 66 bytes.
        Assert.Equal((stride + 1) * height, raw.Length);
        var rgb = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // a, b and c are the already rebuilt bytes to the left, above and above left,
                // taken as 0 outside the picture. Rows must therefore be undone from top to bottom
                // and left to right.
                int a = i >= bpp ? rgb[y * stride + i - bpp] : 0;
                int b = y > 0 ? rgb[(y - 1) * stride + i] : 0;
                int c = i >= bpp && y > 0 ? rgb[(y - 1) * stride + i - bpp] : 0;
                // The cast keeps the low eight bits, as the filters work modulo 256: 200 + 100
                // becomes 44.
                rgb[y * stride + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has filter type {filter}"),
                });
            }
        }
        return rgb;
    }

    /// <summary>
    /// Picks whichever neighbour is nearest to a + b - c. For 10, 20 and 12 the estimate is 18, the
    /// distances are 8, 2 and 6, and b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, then c; another order would decode some bytes wrongly.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
