using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The one texture the 3D pass is drawn into on its way through a post effect, shared by the
/// effects (only one runs in a frame), so a window holds one picture-sized copy, not one each.
/// </summary>
sealed class PostTarget : IDisposable
{
    RenderTexture2D _target;
    MultisampleTarget? _kept;
    MultisampleTarget? _window;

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

    /// <summary>
    /// The world is drawn from here on for the effect. At full size a frame with a buffer of its
    /// own keeps the world there (with its multisampling) and is copied across at the end; a world
    /// drawn smaller than the window, or a frame going straight to the window, goes into the texture.
    /// </summary>
    public void Open(int width, int height, MultisampleTarget frame, bool scaled)
    {
        Fit(width, height);
        _window = frame;
        _kept = frame.Framebuffer != 0 && !scaled ? frame : null;
        if (_kept == null) Raylib.BeginTextureMode(_target);
    }

    /// <summary>The world is in the texture; drawing goes on in the frame again.</summary>
    public void Close()
    {
        if (_kept != null)
        {
            _kept.ResolveInto(_target.Texture.Id);
            _kept.Bind();
        }
        else
        {
            // Leaving the texture goes back to the window itself; a frame with a buffer of its own goes on there.
            Raylib.EndTextureMode();
            _window?.Bind();
        }
        _kept = _window = null;
    }

    /// <summary>The texture over the whole frame, through whatever shader is on.</summary>
    public void Present(int width, int height)
    {
        // Render textures come out bottom-up; the negative height flips them back.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
