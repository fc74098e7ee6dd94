using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// A picture drawn without multisampling has stair-stepped edges: the 3D pass goes into a
/// texture, and comes out onto the frame through a shader that blends each edge pixel with its
/// neighbours along the edge. The canvases are drawn afterwards, straight and sharp. A world drawn
/// at a render scale below full is stretched to the window in the same pass.
/// </summary>
sealed class EdgeSmoothingPass : IDisposable
{
    readonly Shader _shader;
    readonly int _texel;
    readonly int _stretch;
    readonly PostTarget _target;

    public EdgeSmoothingPass(PostTarget target)
    {
        _target = target;
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.SmoothFragment);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
        _stretch = Raylib.GetShaderLocation(_shader, "stretch");
    }

    /// <summary>Whether the picture needs it: multisampling smooths the edges by itself.</summary>
    public static bool Wanted(int msaaSamples) => msaaSamples <= 0;

    /// <summary>The world goes into the shared texture (see <see cref="PostTarget.Open"/>), at the size it is drawn at.</summary>
    public void Begin(int width, int height, MultisampleTarget frame, bool scaled) => _target.Open(width, height, frame, scaled);

    /// <summary>The world smoothed onto a frame of this size: a world drawn smaller is stretched up sharply.</summary>
    public void EndAndPresent(int width, int height)
    {
        _target.Close();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _texel, new System.Numerics.Vector2(1f / _target.Width, 1f / _target.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _stretch, new System.Numerics.Vector2(width / (float)_target.Width, height / (float)_target.Height), ShaderUniformDataType.Vec2);
        _target.Present(width, height);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
    }
}
