using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The one texture the 3D pass is drawn into on its way through a post effect, shared by the
/// effects (only one runs in a frame), so a window holds one picture-sized copy, not one each.
/// </summary>
sealed class PostTarget : IDisposable
{
    RenderTexture2D _target;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public RenderTexture2D Texture => _target;

    /// <summary>Makes sure the texture is this size, made anew only when it is not.</summary>
    public void Fit(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && _target.Id != 0) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        // Bilinear: the smoothing's diagonal look-ups at half a pixel each read the average of four.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
