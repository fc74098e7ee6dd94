/*
 * Holds the pixels that the loading, scaling, quantising and encoding steps pass along, four bytes
 * each in the order red, green, blue, alpha.
 */
namespace Ridgeline.Tools.ImageTool;

/// <summary>An 8-bit RGBA raster, row by row from the top.</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a picture size.");
        // Without an array the picture starts with every byte 0, see-through, for the caller to
        // fill as PngFile.Read does.
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width}x{height} takes {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        // The array is kept, not copied, so a later change to it by its owner changes the picture
        // too.
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public bool IsOpaque
    {
        get
        {
            for (var i = 3; i < Rgba.Length; i += 4)
                if (Rgba[i] != 255) return false;
            return true;
        }
    }

    /// <summary>How many different colours (alpha included) the picture has.</summary>
    public int CountColours()
    {
        var seen = new HashSet<uint>();
        for (var i = 0; i < Rgba.Length; i += 4) seen.Add(BitConverter.ToUInt32(Rgba, i));
        return seen.Count;
    }
}
