using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>Renders the 3D pass into a texture and presents it through the slow-motion look.</summary>
sealed class SlowMotionPass : IDisposable
{
    readonly Shader _shader;
    RenderTexture2D _target;
    int _width, _height;
    MultisampleTarget? _frame;

    public SlowMotionPass()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.SlowMotionFragment);
    }

    /// <summary>
    /// A multisampled frame keeps the world in its own buffer (so the world keeps its smooth edges)
    /// and copies it across at the end; otherwise the world is drawn straight into the texture.
    /// </summary>
    public void Begin(int width, int height, MultisampleTarget frame)
    {
        if (width != _width || height != _height || _target.Id == 0)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _width = width;
            _height = height;
        }
        _frame = frame.Framebuffer != 0 ? frame : null;
        if (_frame == null) Raylib.BeginTextureMode(_target);
    }

    public void EndAndPresent()
    {
        if (_frame != null)
        {
            _frame.ResolveInto(_target.Id);
            _frame.Bind();
        }
        else Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_shader);
        // Render textures come out bottom-up; the negative height flips them back.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        _frame = null;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
