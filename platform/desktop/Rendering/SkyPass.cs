using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Paints the sky into whatever the world left open: drawn after the opaque world with the depth
/// test on and at the far end of the depth range, so the cost is the sky's own pixels only.
/// </summary>
sealed unsafe class SkyPass : IDisposable
{
    readonly Shader _shader;
    readonly Texture2D _clouds;
    readonly PictureGrade _grade;
    readonly int _forward, _right, _up, _top, _horizon, _fog, _sunDir, _sunColor, _cloudColor, _cloudCover;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _grade = new PictureGrade(_shader);
        _forward = Raylib.GetShaderLocation(_shader, "viewForward");
        _right = Raylib.GetShaderLocation(_shader, "viewRight");
        _up = Raylib.GetShaderLocation(_shader, "viewUp");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _fog = Raylib.GetShaderLocation(_shader, "fogColor");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _cloudColor = Raylib.GetShaderLocation(_shader, "cloudColor");
        _cloudCover = Raylib.GetShaderLocation(_shader, "cloudCover");
        var mask = CloudImage.Make();
        var data = (byte*)Raylib.MemAlloc((uint)mask.Length);
        mask.AsSpan().CopyTo(new Span<byte>(data, mask.Length));
        var image = new Image { Data = data, Width = CloudImage.Size, Height = CloudImage.Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        _clouds = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_clouds, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_clouds, TextureWrap.Repeat);
    }

    /// <summary>
    /// Paints the open pixels. Call with the world's depth in the target and the 2D matrices
    /// current (the rectangle is in screen pixels).
    /// </summary>
    public void Paint(Camera camera, SceneLighting lighting, Vector3 sunTravel, Vector3 sunColor, int width, int height)
    {
        var rotation = camera.Transform.Rotation;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = width / (float)Math.Max(1, height);
        // Screen x runs to the camera's right, y up (the rectangle's top row is at +1).
        Set(_forward, Vector3.Transform(Axes.Forward, rotation));
        Set(_right, Vector3.Transform(Axes.Right, rotation) * tan * aspect);
        Set(_up, Vector3.Transform(Axes.Up, rotation) * tan);
        Set(_top, Rgb(lighting.SkyTop));
        Set(_horizon, Rgb(lighting.SkyHorizon));
        Set(_fog, Rgb(lighting.FogColor));
        Set(_sunDir, sunTravel.LengthSquared() > 0f ? -Vector3.Normalize(sunTravel) : Axes.Up);
        Set(_sunColor, sunColor);
        Set(_cloudColor, Rgb(lighting.CloudColor));
        var cover = Math.Clamp(lighting.CloudCover, 0f, 1f);
        // The mask's brightness from which there is cloud (the noise lies mostly between a third
        // and two thirds), and how opaque the thickest is: a heavy sky is a lid of cloud.
        Raylib.SetShaderValue(_shader, _cloudCover, new Vector2(0.72f - cover * 0.42f, MathF.Min(1f, 0.75f + cover * 0.4f)), ShaderUniformDataType.Vec2);
        _grade.Set(lighting);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader);
        // The texture unit the rectangle binds is where the shader reads its clouds.
        Raylib.DrawTexturePro(_clouds, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    void Set(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    static Vector3 Rgb(Ridgeline.Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        Raylib.UnloadTexture(_clouds);
        Raylib.UnloadShader(_shader);
    }
}
