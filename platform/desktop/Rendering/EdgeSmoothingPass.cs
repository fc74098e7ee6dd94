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
    readonly PostTarget _target;
    MultisampleTarget? _frame;

    public EdgeSmoothingPass(PostTarget target)
    {
        _target = target;
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.SmoothFragment);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Whether the picture needs it: multisampling smooths the edges by itself.</summary>
    public static bool Wanted(int msaaSamples) => msaaSamples <= 0;

    /// <summary>A frame kept in a buffer of its own is copied across at the end; otherwise the world goes straight into the texture.</summary>
    public void Begin(int width, int height, MultisampleTarget frame)
    {
        _target.Fit(width, height);
        _frame = frame.Framebuffer != 0 ? frame : null;
        if (_frame == null) Raylib.BeginTextureMode(_target.Texture);
    }

    public void EndAndPresent()
    {
        if (_frame != null)
        {
            _frame.ResolveInto(_target.Texture.Id);
            _frame.Bind();
        }
        else Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _texel, new System.Numerics.Vector2(1f / _target.Width, 1f / _target.Height), ShaderUniformDataType.Vec2);
        // Render textures come out bottom-up; the negative height flips them back.
        Raylib.DrawTextureRec(_target.Texture.Texture, new Rectangle(0, 0, _target.Width, -_target.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        _frame = null;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
    }
}
