using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>The pattern masks uploaded once, plus a black one for plain materials.</summary>
sealed unsafe class PatternTextures : IDisposable
{
    readonly Texture2D[] _textures;

    public PatternTextures()
    {
        var patterns = Enum.GetValues<TexturePattern>();
        _textures = new Texture2D[patterns.Length];
        foreach (var p in patterns)
            _textures[(int)p] = Upload(p == TexturePattern.None ? new byte[PatternImages.Size * PatternImages.Size] : PatternImages.Mask(p));
    }

    public Texture2D this[TexturePattern pattern] => _textures[(int)pattern];

    static Texture2D Upload(byte[] mask)
    {
        var size = PatternImages.Size;
        var data = (byte*)Raylib.MemAlloc((uint)mask.Length);
        mask.AsSpan().CopyTo(new Span<byte>(data, mask.Length));
        var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        // Bilinear within the nearest mip level: the software rasteriser reads half the texels of a
        // trilinear look-up, and a grey mask shows no seam between levels.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t);
    }
}
