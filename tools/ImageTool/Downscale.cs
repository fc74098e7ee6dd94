namespace Ridgeline.Tools.ImageTool;

/// <summary>Scales a picture down by averaging the area each new pixel covers, so thin lines and text fade rather than break up.</summary>
public static class Downscale
{
    /// <summary>The picture at <paramref name="width"/> pixels wide, its height in proportion (at least 1); a picture no wider is returned as it is.</summary>
    public static Picture ToWidth(Picture source, int width)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        if (width >= source.Width) return source;
        var height = Math.Max(1, (int)Math.Round(source.Height * (double)width / source.Width));
        var across = Pass(Array.ConvertAll(source.Rgba, b => (double)b), source.Width, source.Height, width, horizontal: true);
        var down = Pass(across, width, source.Height, height, horizontal: false);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)Math.Clamp(Math.Round(down[i]), 0, 255);
        return new Picture(width, height, rgba);
    }

    // One axis at a time: each output pixel is the average of the source pixels under it, the two
    // at its ends counted by the part of them it covers.
    static double[] Pass(double[] pixels, int width, int height, int to, bool horizontal)
    {
        var (from, lines) = horizontal ? (width, height) : (height, width);
        var (outWidth, outHeight) = horizontal ? (to, height) : (width, to);
        var result = new double[outWidth * outHeight * 4];
        var ratio = (double)from / to;
        Span<double> sum = stackalloc double[4];
        for (var line = 0; line < lines; line++)
            for (var o = 0; o < to; o++)
            {
                var start = o * ratio;
                var end = start + ratio;
                sum.Clear();
                for (var s = (int)start; s < Math.Min(from, (int)Math.Ceiling(end)); s++)
                {
                    var weight = Math.Min(end, s + 1) - Math.Max(start, s);
                    var (x, y) = horizontal ? (s, line) : (line, s);
                    var at = (y * width + x) * 4;
                    for (var ch = 0; ch < 4; ch++) sum[ch] += weight * pixels[at + ch];
                }
                var (ox, oy) = horizontal ? (o, line) : (line, o);
                var outAt = (oy * outWidth + ox) * 4;
                for (var ch = 0; ch < 4; ch++) result[outAt + ch] = sum[ch] / ratio;
            }
        return result;
    }
}
