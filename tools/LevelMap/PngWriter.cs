/*
 * Turns an RgbImage into PNG bytes held in memory, which Save then writes to disk in one go.
 * Encode lays down the signature, then passes the header, the compressed pixels and an empty end
 * marker to WriteChunk in that order, which the format requires. Deflate filters each row against
 * the one above before compressing, so its output depends on rows running from the top.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ridgeline.Tools.LevelMap;

/// <summary>Writes 8-bit RGB images as PNG: a header, one deflated data chunk and the end marker.</summary>
public static class PngWriter
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    const byte ColourTypeRgb = 2;
    const byte FilterUp = 2;

    public static byte[] Encode(RgbImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var file = new MemoryStream();
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;               // bits per channel
        header[9] = ColourTypeRgb;
        header[10] = 0;              // deflate
        header[11] = 0;              // per-row filters
        header[12] = 0;              // not interlaced
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Deflate(image));
        WriteChunk(file, "IEND", ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    public static void Save(RgbImage image, string path) => File.WriteAllBytes(path, Encode(image));

    // Maps are large flat areas; the "up" filter turns every row that repeats the one above into
    // zeros, which deflate squeezes to almost nothing.
    static byte[] Deflate(RgbImage image)
    {
        var stride = image.Width * 3;
        var pixels = image.Pixels;
        using var packed = new MemoryStream();
        // This block must end before packed is read: disposing the zlib stream writes the last
        // compressed bytes and the checksum.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // One byte longer than the pixels, because each row starts with its filter type.
            var row = new byte[stride + 1];
            row[0] = FilterUp;
            for (var y = 0; y < image.Height; y++)
            {
                var at = y * stride;
                for (var i = 0; i < stride; i++)
                {
                    // The top row has nothing above it, so it is stored as a difference from zero.
                    var above = y == 0 ? 0 : pixels[at - stride + i];
                    // The cast wraps modulo 256: 10 under 250 gives -240, stored as 16, and a
                    // reader adding 250 gets 266, which wraps back to 10.
                    row[i + 1] = (byte)(pixels[at + i] - above);
                }
                zlib.Write(row);
            }
        }
        return packed.ToArray();
    }

    static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        Span<byte> tag = stackalloc byte[4];
        for (var i = 0; i < 4; i++) tag[i] = (byte)type[i];
        file.Write(tag);
        file.Write(body);
        // The checksum runs over tag and body but not the length.
        var crc = Crc32.Append(Crc32.Append(Crc32.Start, tag), body);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        file.Write(word);
    }
}
