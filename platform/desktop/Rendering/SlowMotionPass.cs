using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>Renders the 3D pass into a texture and presents it through the slow-motion look.</summary>
sealed class SlowMotionPass : IDisposable
{
    readonly Shader _shader;
    readonly PostTarget _target;

    public SlowMotionPass(PostTarget target)
    {
        _target = target;
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.SlowMotionFragment);
    }

    /// <summary>The world goes into the shared texture (see <see cref="PostTarget.Open"/>), at the size it is drawn at.</summary>
    public void Begin(int width, int height, MultisampleTarget frame, bool scaled) => _target.Open(width, height, frame, scaled);

    /// <summary>The world through the look, stretched over a frame of this size.</summary>
    public void EndAndPresent(int width, int height)
    {
        _target.Close();
        Raylib.BeginShaderMode(_shader);
        _target.Present(width, height);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
    }
}
