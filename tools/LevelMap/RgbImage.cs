namespace Ridgeline.Tools.LevelMap;

/// <summary>A plain RGB raster, row by row from the top; what the painter draws on and the PNG writer stores.</summary>
public sealed class RgbImage
{
    public RgbImage(int width, int height, Rgb background)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not an image size.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 3];
        for (var i = 0; i < Pixels.Length; i += 3)
        {
            Pixels[i] = background.R;
            Pixels[i + 1] = background.G;
            Pixels[i + 2] = background.B;
        }
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public Rgb this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return new Rgb(Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }
    }

    /// <summary>Paints one pixel, <paramref name="alpha"/> (0 … 1) of the way over what is there; outside the image does nothing.</summary>
    public void Put(int x, int y, Rgb colour, float alpha = 1f)
    {
        if (!Contains(x, y)) return;
        var i = (y * Width + x) * 3;
        if (alpha >= 1f)
        {
            Pixels[i] = colour.R;
            Pixels[i + 1] = colour.G;
            Pixels[i + 2] = colour.B;
            return;
        }
        var mixed = new Rgb(Pixels[i], Pixels[i + 1], Pixels[i + 2]).Mix(colour, alpha);
        Pixels[i] = mixed.R;
        Pixels[i + 1] = mixed.G;
        Pixels[i + 2] = mixed.B;
    }
}
