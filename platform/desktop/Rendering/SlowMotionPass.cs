using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>Renders the 3D pass into a texture and presents it through the slow-motion look.</summary>
sealed class SlowMotionPass : IDisposable
{
    readonly Shader _shader;
    RenderTexture2D _target;
    int _width, _height;

    public SlowMotionPass()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.SlowMotionFragment);
    }

    public void Begin(int width, int height)
    {
        if (width != _width || height != _height || _target.Id == 0)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _width = width;
            _height = height;
        }
        Raylib.BeginTextureMode(_target);
    }

    public void EndAndPresent()
    {
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_shader);
        // Render textures come out bottom-up; the negative height flips them back.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
