using Ridgeline.Tools.LevelMap;

namespace Tools.Tests.LevelMap;

public class PngWriterTests
{
    [Fact]
    public void Chunk_checksum_is_the_standard_crc32()
    {
        // The published check value of CRC-32 for the nine digits.
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 65)]
    public void Every_pixel_comes_back_as_written(int width, int height)
    {
        var image = new RgbImage(width, height, new Rgb(10, 20, 30));
        // Rows that repeat, rows that differ and colours that wrap round 255 when filtered.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if ((x + y) % 3 != 0) image.Put(x, y, new Rgb((byte)(x * 37 + y), (byte)(255 - y * 11), (byte)(x ^ y)));

        var back = PngReader.Read(PngWriter.Encode(image));

        Assert.Equal(width, back.Width);
        Assert.Equal(height, back.Height);
        Assert.Equal(image.Pixels, back.Rgb);
    }

    [Fact]
    public void A_flat_map_packs_small()
    {
        var image = new RgbImage(1000, 1000, MapPalette.Background);
        Assert.True(PngWriter.Encode(image).Length < 20_000);
    }
}
