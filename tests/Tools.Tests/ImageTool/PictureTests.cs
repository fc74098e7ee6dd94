/*
 * Checks the image tool from the PNG format up to its command line: encoding and reading back,
 * shrinking by area average, reducing to a palette, and the status a command returns. Pattern and
 * Solid build the source pictures in memory, row by row with four bytes a pixel in the order red,
 * green, blue, alpha. The results are compared with those bytes exactly, or within a stated error
 * where colours must be merged. The screenshot test joins all the steps and works in a temporary
 * folder that it deletes even on failure.
 */
using Ridgeline.Tools.ImageTool;

namespace Tools.Tests.ImageTool;

public class PngFileTests
{
    static Picture Pattern(int width, int height, bool seeThrough)
    {
        var p = new Picture(width, height);
        // Rows that repeat, rows that differ, and values that wrap round 255 when filtered.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Offset of the pixel's first byte. In a picture 7 wide, pixel (2, 1) starts at (1
                // × 7 + 2) × 4 = 36.
                var o = (y * width + x) * 4;
                p.Rgba[o] = (byte)(x * 37 + y);
                // The cast keeps the low byte, so from y = 24 the value wraps: 255 - 264 = -9
                // becomes 247.
                p.Rgba[o + 1] = (byte)(255 - y * 11);
                p.Rgba[o + 2] = (byte)(x ^ y);
                // Column 0 gets alpha 0 while its green is not 0 in the top row, so the round trip
                // also proves that colour under full transparency is kept.
                p.Rgba[o + 3] = seeThrough ? (byte)(x * 50) : (byte)255;
            }
        return p;
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(7, 3, true)]
    [InlineData(64, 65, true)]
    public void A_full_colour_file_gives_back_every_pixel(int width, int height, bool seeThrough)
    {
        var picture = Pattern(width, height, seeThrough);
        var back = PngFile.Read(PngFile.EncodeRgba(picture));

        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(picture.Rgba, back.Rgba);
    }

    [Fact]
    public void A_palette_file_gives_back_its_colours_and_their_alpha()
    {
        // Red is the lowest byte and alpha the highest: 0xFF0000FF is opaque red and 0x80FF0000 is
        // half-transparent blue.
        uint[] palette = [0xFF0000FFu, 0xFF00FF00u, 0x80FF0000u, 0x00000000u];
        byte[] indices = [0, 1, 2, 3, 3, 2, 1, 0, 1];
        var back = PngFile.Read(PngFile.EncodeIndexed(3, 3, indices, palette));

        // On a little-endian machine the four bytes R, G, B, A read as one number in the palette's
        // own layout, so colour and alpha are compared together.
        for (var p = 0; p < indices.Length; p++) Assert.Equal(palette[indices[p]], BitConverter.ToUInt32(back.Rgba, p * 4));
    }

    [Fact]
    public void The_map_tools_files_are_read_as_it_drew_them()
    {
        var map = new Ridgeline.Tools.LevelMap.RgbImage(5, 4, new Ridgeline.Tools.LevelMap.Rgb(10, 20, 30));
        map.Put(2, 1, new Ridgeline.Tools.LevelMap.Rgb(200, 100, 50));

        var back = PngFile.Read(Ridgeline.Tools.LevelMap.PngWriter.Encode(map));

        // Pixel (2, 1) of a picture 5 wide starts at byte 28. The map image is given three
        // channels only, so the reader has to supply the alpha of 255.
        Assert.Equal(new byte[] { 200, 100, 50, 255 }, back.Rgba.AsSpan((1 * 5 + 2) * 4, 4).ToArray());
        Assert.Equal(new byte[] { 10, 20, 30, 255 }, back.Rgba.AsSpan(0, 4).ToArray());
    }

    [Fact]
    public void A_damaged_file_is_refused()
    {
        var file = PngFile.EncodeRgba(Pattern(4, 4, false));
        // A PNG ends with a 12-byte IEND chunk, and the 4 bytes before it are the checksum of the
        // previous chunk. The 20th byte from the end is therefore in that chunk's data, which no
        // longer matches its checksum once changed.
        file[^20] ^= 0x55;
        Assert.Throws<InvalidDataException>(() => PngFile.Read(file));
        // Three bytes are shorter than the 8-byte PNG signature; this must give the same exception
        // type, not an index error.
        Assert.Throws<InvalidDataException>(() => PngFile.Read([1, 2, 3]));
    }
}

public class ShrinkTests
{
    /// <summary>
    /// The colour is asked for at each pixel, so the picture can hold any pattern; what is fixed is
    /// the alpha of 255.
    /// </summary>
    static Picture Solid(int width, int height, Func<int, int, (byte R, byte G, byte B)> colour)
    {
        var p = new Picture(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = colour(x, y);
                var o = (y * width + x) * 4;
                (p.Rgba[o], p.Rgba[o + 1], p.Rgba[o + 2], p.Rgba[o + 3]) = (r, g, b, 255);
            }
        return p;
    }

    [Fact]
    public void Each_new_pixel_is_the_average_of_the_area_it_covers()
    {
        // Three columns into two: each new pixel takes one whole column and half of the middle one.
        var picture = Solid(3, 2, (x, _) => ((byte)(x * 90), 0, 0));
        // The height follows the width: 2 × 2 / 3 = 1.33 gives a single row.
        var small = Downscale.ToWidth(picture, 2);

        Assert.Equal((2, 1), (small.Width, small.Height));
        Assert.Equal(30, small.Rgba[0]);    // (0 + 0.5 × 90) / 1.5
        Assert.Equal(150, small.Rgba[4]);   // (0.5 × 90 + 180) / 1.5
    }

    [Fact]
    public void A_picture_no_wider_than_asked_keeps_its_size()
    {
        var picture = Solid(10, 6, (x, y) => ((byte)x, (byte)y, 0));
        // The very same object comes back, not a copy, so a caller that changes the result changes
        // its source too.
        Assert.Same(picture, Downscale.ToWidth(picture, 10));
    }

    [Fact]
    public void A_picture_with_few_colours_keeps_them_exactly()
    {
        // Three colours fit well within 16, so none may be merged or shifted, and the palette must
        // not be padded to 16 entries.
        var picture = Solid(20, 10, (x, y) => ((x + y) % 3) switch { 0 => (255, 0, 0), 1 => (0, 128, 0), _ => (7, 8, 9) });
        var q = MedianCut.Quantise(picture, 16);

        Assert.Equal(3, q.Palette.Count);
        var back = PngFile.Read(PngFile.EncodeIndexed(20, 10, q.Indices, q.Palette));
        Assert.Equal(picture.Rgba, back.Rgba);
    }

    [Theory]
    // The best these palettes can do: 16 colours are eight reds 32 apart for each blue, 64 are
    // 32 reds 8 apart (the histogram's 5 bits a channel).
    [InlineData(16, 16)]
    [InlineData(64, 4)]
    public void A_gradient_is_held_to_the_palette_size_and_stays_close_to_itself(int colours, int worstError)
    {
        // Every red over two blues: 512 colours, more than the palette holds.
        var picture = Solid(256, 64, (x, y) => ((byte)x, 40, (byte)(y < 32 ? 0 : 200)));
        var q = MedianCut.Quantise(picture, colours);

        Assert.True(q.Palette.Count <= colours);
        var worst = 0;
        for (var p = 0; p < q.Indices.Length; p++)
        {
            var c = q.Palette[q.Indices[p]];
            worst = Math.Max(worst, Math.Abs((int)(c & 0xFF) - picture.Rgba[p * 4]));
            // Blue sits in bits 16 to 23. Green is not measured, being 40 in every source pixel.
            worst = Math.Max(worst, Math.Abs((int)(c >> 16 & 0xFF) - picture.Rgba[p * 4 + 2]));
        }
        // One colour standing for 32 neighbouring reds is up to 16 off at best, and one standing
        // for 8 is up to 4 off, which gives the two limits.
        Assert.True(worst <= worstError, $"a pixel is {worst} off");
    }

    [Fact]
    public void A_screenshot_is_made_small_in_one_command()
    {
        var folder = Directory.CreateTempSubdirectory("ridgeline-pictures").FullName;
        try
        {
            var input = Path.Combine(folder, "shot.png");
            // The folder "small" does not exist yet, so the command has to create it.
            var output = Path.Combine(folder, "small", "shot.png");
            var shot = Solid(640, 360, (x, y) => ((byte)(x / 3), (byte)(y / 2), (byte)((x + y) % 200)));
            // A frame buffer's alpha is not the picture's: it is dropped.
            shot.Rgba[3] = 0;
            File.WriteAllBytes(input, PngFile.EncodeRgba(shot));

            var status = ImageCommand.Run(["shrink", input, output, "--width", "320", "--colours", "64"], TextWriter.Null, TextWriter.Null);

            Assert.Equal(0, status);
            var back = PngFile.Load(output);
            Assert.Equal((320, 180), (back.Width, back.Height));
            Assert.True(back.IsOpaque);
            // The upper limit is the requested palette size; the lower one catches a picture that
            // came out blank.
            Assert.InRange(back.CountColours(), 2, 64);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// In turn: no output path, more colours than a byte can index, a size of zero, an unknown
    /// command and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("shrink", "a.png")]
    [InlineData("shrink", "a.png", "b.png", "--colours", "300")]
    [InlineData("icon", "a.png", "--size", "0")]
    [InlineData("paint", "a.png")]
    [InlineData("icon", "a.png", "--sizes", "3")]
    public void Bad_commands_are_refused_with_status_2(params string[] args)
    {
        Assert.Equal(2, ImageCommand.Run(args, TextWriter.Null, TextWriter.Null));
    }
}
