/*
 * Converts between PNG bytes and pixels, in both directions, with the row filters written out here
 * and the compression left to ZLibStream. Read walks the chunks, gathers header, palette and image
 * data, inflates the data, has Unfilter restore the samples and then widens them to RGBA.
 * EncodeRgba and EncodeIndexed prepare samples for Encode, which lays out the chunks through
 * WriteChunk and gets its image data from Deflate. Deflate and Unfilter mirror each other and
 * share Paeth, so a change to the filter arithmetic in one must be matched in the other.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ridgeline.Tools.ImageTool;

/// <summary>
/// Reads and writes the PNGs these pictures need: 8-bit grey, RGB, RGBA or palette files, not
/// interlaced (what the game's screenshots and the map tool write), and writes RGBA or palette files.
/// </summary>
public static class PngFile
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    const byte Grey = 0, Rgb = 2, Palette = 3, Rgba = 6;

    public static Picture Load(string path) => Read(File.ReadAllBytes(path));

    public static Picture Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, colourType = -1;
        byte[] palette = [], alpha = [];
        var data = new MemoryStream();
        // A chunk takes 12 bytes besides its body: length, type and CRC, 4 each. Fewer than 12
        // bytes left at the end can't hold one and are ignored.
        for (var at = 8; at + 12 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || at + 12 + length > file.Length) throw new InvalidDataException("a chunk runs past the end of the file");
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            // The CRC covers the type and the body but not the length, hence the start at at + 4
            // and the 4 extra bytes.
            if (Crc32.Of(file.AsSpan(at + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)))
                throw new InvalidDataException($"chunk {type} has a wrong CRC");
            // Moves on before the switch, so that IEND can overrule the position and end the loop,
            // leaving anything after it unread.
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    colourType = body[9];
                    if (body[8] != 8 || colourType is not (Grey or Rgb or Palette or Rgba) || body[12] != 0)
                        throw new InvalidDataException($"only 8-bit, non-interlaced grey, RGB, RGBA or palette PNGs are read (depth {body[8]}, colour type {colourType}, interlace {body[12]})");
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": alpha = body.ToArray(); break;
                // The compressed stream may be cut into several IDAT chunks at any byte, so the
                // pieces are joined here and inflated only once all are in.
                case "IDAT": data.Write(body); break;
                case "IEND": at = file.Length; break;
            }
        }
        if (colourType < 0) throw new InvalidDataException("the file has no header chunk");
        // At 8 bits a sample this is also the bytes per pixel that Unfilter steps back by.
        var channels = colourType switch { Rgb => 3, Rgba => 4, _ => 1 };
        data.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionMode.Decompress)) z.CopyTo(raw);
        var samples = Unfilter(raw.ToArray(), width, height, channels);

        var picture = new Picture(width, height);
        var rgba = picture.Rgba;
        for (var p = 0; p < width * height; p++)
        {
            var o = p * 4;
            switch (colourType)
            {
                case Grey:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = samples[p];
                    rgba[o + 3] = 255;
                    break;
                case Rgb:
                    samples.AsSpan(p * 3, 3).CopyTo(rgba.AsSpan(o));
                    rgba[o + 3] = 255;
                    break;
                case Rgba:
                    samples.AsSpan(p * 4, 4).CopyTo(rgba.AsSpan(o));
                    break;
                default:
                    var index = samples[p];
                    // The entry's last byte must exist: a 6-byte palette holds two colours, so
                    // index 1 (last byte 5) passes and index 2 (last byte 8) is refused.
                    if (index * 3 + 2 >= palette.Length) throw new InvalidDataException($"palette index {index} is past the palette");
                    palette.AsSpan(index * 3, 3).CopyTo(rgba.AsSpan(o));
                    // tRNS may list fewer alphas than there are colours; the rest are opaque.
                    rgba[o + 3] = index < alpha.Length ? alpha[index] : (byte)255;
                    break;
            }
        }
        return picture;
    }

    /// <summary>A full-colour file with its alpha.</summary>
    public static byte[] EncodeRgba(Picture picture)
    {
        var stride = picture.Width * 4;
        return Encode(picture.Width, picture.Height, Rgba, picture.Rgba, stride, 4, [], []);
    }

    /// <summary>A palette file: one byte a pixel, indexing <paramref name="palette"/> (RGBA, at most 256 colours).</summary>
    public static byte[] EncodeIndexed(int width, int height, byte[] indices, IReadOnlyList<uint> palette)
    {
        if (palette.Count is 0 or > 256) throw new ArgumentException($"a palette holds 1 to 256 colours, not {palette.Count}", nameof(palette));
        if (indices.Length != width * height) throw new ArgumentException("one index a pixel", nameof(indices));
        var rgb = new byte[palette.Count * 3];
        var alpha = new byte[palette.Count];
        for (var i = 0; i < palette.Count; i++)
        {
            // Red sits in the lowest byte and alpha in the highest, the order in which MedianCut
            // packs its palette.
            rgb[i * 3] = (byte)palette[i];
            rgb[i * 3 + 1] = (byte)(palette[i] >> 8);
            rgb[i * 3 + 2] = (byte)(palette[i] >> 16);
            alpha[i] = (byte)(palette[i] >> 24);
        }
        // Alphas after the last see-through colour may be left out; an opaque picture needs none.
        var lastSeeThrough = Array.FindLastIndex(alpha, a => a != 255);
        // Alphas 255, 128, 255 give index 1, so two are stored; with none see-through the index is
        // -1, the array is empty and Encode writes no tRNS chunk.
        return Encode(width, height, Palette, indices, width, 1, rgb, alpha.AsSpan(0, lastSeeThrough + 1).ToArray());
    }

    static byte[] Encode(int width, int height, byte colourType, byte[] samples, int stride, int bpp, byte[] palette, byte[] alpha)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // Bytes 10 to 12 stay 0: the standard compression and filter methods, and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        WriteChunk(file, "IHDR", header);
        // The format wants the palette before its alphas, and both before the image data.
        if (palette.Length > 0) WriteChunk(file, "PLTE", palette);
        if (alpha.Length > 0) WriteChunk(file, "tRNS", alpha);
        WriteChunk(file, "IDAT", Deflate(samples, height, stride, bpp, adaptive: colourType != Palette));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    // Palette indices do best unfiltered; full colour gets, row by row, the filter whose output is
    // smallest in absolute value, the usual guess at what deflates best.
    static byte[] Deflate(byte[] samples, int height, int stride, int bpp, bool adaptive)
    {
        using var packed = new MemoryStream();
        // Disposing the stream writes out the last compressed bytes, so packed is read only after
        // this block.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var best = new byte[stride + 1];
            var trial = new byte[stride + 1];
            for (var y = 0; y < height; y++)
            {
                var row = samples.AsSpan(y * stride, stride);
                var above = y > 0 ? samples.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
                var bestCost = long.MaxValue;
                for (byte filter = 0; filter <= (adaptive ? 4 : 0); filter++)
                {
                    trial[0] = filter;
                    long cost = 0;
                    for (var i = 0; i < stride; i++)
                    {
                        // The same channel in the pixel to the left (a), above (b) and above left
                        // (c), with 0 outside the picture. They are taken from the unfiltered
                        // samples, since those are what a reader has rebuilt by then.
                        int a = i >= bpp ? row[i - bpp] : 0;
                        int b = above.IsEmpty ? 0 : above[i];
                        int c = i >= bpp && !above.IsEmpty ? above[i - bpp] : 0;
                        var v = (byte)(row[i] - filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 });
                        trial[i + 1] = v;
                        // Counts the byte as a signed difference: 250 stands for -6 and costs 6.
                        cost += v < 128 ? v : 256 - v;
                    }
                    // On a tie the lower filter number stays.
                    if (cost < bestCost)
                    {
                        bestCost = cost;
                        trial.CopyTo(best, 0);
                    }
                }
                z.Write(best);
            }
        }
        return packed.ToArray();
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        // Each row is led by its filter byte: 2x2 RGB has a stride of 6 and must inflate to
        // exactly 14 bytes.
        if (raw.Length != (stride + 1) * height) throw new InvalidDataException($"the image data holds {raw.Length} bytes, not {(stride + 1) * height}");
        var samples = new byte[stride * height];
        // Rows go from the top and bytes from the left, because each one is rebuilt from
        // neighbours already restored in samples.
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                int a = i >= bpp ? samples[y * stride + i - bpp] : 0;
                int b = y > 0 ? samples[(y - 1) * stride + i] : 0;
                int c = i >= bpp && y > 0 ? samples[(y - 1) * stride + i - bpp] : 0;
                // The cast wraps at 256 and so undoes the wrapped subtraction in Deflate: 3 over a
                // neighbour of 250 is stored as 9, and 9 + 250 = 259 comes back as 3.
                samples[y * stride + i] = (byte)(filter switch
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
        return samples;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b is returned. The tie order is part of
    /// the format.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> body)
    {
        // Type and body share one buffer because the CRC runs over both, while the length written
        // ahead of them counts the body alone.
        var chunk = new byte[body.Length + 4];
        Encoding.ASCII.GetBytes(type, chunk);
        body.CopyTo(chunk.AsSpan(4));
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        file.Write(chunk);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(chunk));
        file.Write(word);
    }
}
