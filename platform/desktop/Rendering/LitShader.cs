using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>The lit surface shader and the uniform slots we set each frame or each draw.</summary>
sealed class LitShader : IDisposable
{
    readonly int _patternColor, _patternScale, _unlit, _lightDir, _lightColor, _ambient, _sky, _fogColor, _fogRange, _cameraPos;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _patternColor = Raylib.GetShaderLocation(Shader, "patternColor");
        _patternScale = Raylib.GetShaderLocation(Shader, "patternScale");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _sky = Raylib.GetShaderLocation(Shader, "skyColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
    }

    public Shader Shader { get; }

    public void SetFrame(SceneLighting lighting, Vector3 lightDirection, Vector3 lightColor, Vector3 cameraPosition)
    {
        Set(_lightDir, Vector3.Normalize(lightDirection));
        Set(_lightColor, lightColor);
        Set(_ambient, Rgb(lighting.Ambient));
        Set(_sky, Rgb(lighting.SkyTop));
        Set(_fogColor, Rgb(lighting.FogColor));
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        Set(_cameraPos, cameraPosition);
    }

    public void SetMaterial(Ridgeline.Engine.Material material)
    {
        var pc = material.PatternColor;
        var strength = material.Pattern == TexturePattern.None ? 0f : pc.A;
        Raylib.SetShaderValue(Shader, _patternColor, new Vector4(pc.R, pc.G, pc.B, strength), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _patternScale, material.PatternScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    static Vector3 Rgb(Ridgeline.Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
