using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>Renders the 3D pass into a texture and presents it through the slow-motion look.</summary>
sealed class SlowMotionPass : IDisposable
{
    readonly Shader _shader;
    readonly PostTarget _target;
    MultisampleTarget? _frame;

    public SlowMotionPass(PostTarget target)
    {
        _target = target;
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.SlowMotionFragment);
    }

    /// <summary>
    /// A multisampled frame keeps the world in its own buffer (so the world keeps its smooth edges)
    /// and copies it across at the end; otherwise the world is drawn straight into the texture.
    /// </summary>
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
