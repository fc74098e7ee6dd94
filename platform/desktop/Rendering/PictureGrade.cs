/*
 * Finds three uniform locations by name once, at construction, so each later Set only uploads the
 * lighting's current values to that same shader.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>The grade uniforms of a shader that ends in <see cref="ShaderSources.Finish"/>, set from a scene's lighting.</summary>
readonly struct PictureGrade
{
    readonly Shader _shader;
    /// <summary>
    /// Valid only for the shader they were read from; a reloaded shader needs a new PictureGrade.
    /// </summary>
    readonly int _grade, _tint, _lift;

    public PictureGrade(Shader shader)
    {
        _shader = shader;
        _grade = Raylib.GetShaderLocation(shader, "grade");
        _tint = Raylib.GetShaderLocation(shader, "gradeTint");
        _lift = Raylib.GetShaderLocation(shader, "gradeLift");
    }

    public void Set(SceneLighting lighting)
    {
        // Packed by position: x exposure, y saturation, z contrast, w fixed at 1.
        Raylib.SetShaderValue(_shader, _grade, new Vector4(lighting.Exposure, lighting.Saturation, lighting.Contrast, 1f), ShaderUniformDataType.Vec4);
        var t = lighting.GradeTint;
        Raylib.SetShaderValue(_shader, _tint, new Vector3(t.R, t.G, t.B), ShaderUniformDataType.Vec3);
        var l = lighting.GradeLift;
        // Vec3 must match the three floats passed.
        Raylib.SetShaderValue(_shader, _lift, new Vector3(l.R, l.G, l.B), ShaderUniformDataType.Vec3);
    }
}
