using Raylib_cs;

namespace Ridgeline.Desktop.Window;

/// <summary>A square picture for the window's title bar and task switcher: RGBA pixels, row by row from the top.</summary>
public sealed record WindowIcon(int Size, byte[] Rgba)
{
    /// <summary>Hands the picture to the window system; a picture of the wrong length is refused before it reaches native code.</summary>
    internal unsafe void Apply()
    {
        if (Size <= 0 || Rgba.Length != Size * Size * 4)
            throw new ArgumentException($"An icon of {Size} px needs {Size * Size * 4} bytes, not {Rgba.Length}.", nameof(Rgba));
        // The window system copies the pixels, so they only need to live for the call.
        fixed (byte* pixels = Rgba)
        {
            var image = new Image { Data = pixels, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
