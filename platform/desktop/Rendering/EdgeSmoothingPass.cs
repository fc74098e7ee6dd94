using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// A picture drawn without multisampling has stair-stepped edges: the 3D pass goes into a
/// texture, and comes out onto the frame through a shader that blends each edge pixel with its
/// neighbours along the edge. The canvases are drawn afterwards, straight and sharp.
/// </summary>
sealed class EdgeSmoothingPass : IDisposable
{
    readonly Shader _shader;
    readonly int _texel;
    RenderTexture2D _target;
    int _width, _height;
    MultisampleTarget? _frame;

    public EdgeSmoothingPass()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.SmoothFragment);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Whether the picture needs it: multisampling smooths the edges by itself.</summary>
    public static bool Wanted(int msaaSamples) => msaaSamples <= 0;

    /// <summary>A frame kept in a buffer of its own is copied across at the end; otherwise the world goes straight into the texture.</summary>
    public void Begin(int width, int height, MultisampleTarget frame)
    {
        if (width != _width || height != _height || _target.Id == 0)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
            // Bilinear: the shader's diagonal look-ups at half a pixel each read the average of four.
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
        Raylib.SetShaderValue(_shader, _texel, new System.Numerics.Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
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
