/*
 * Loads the lit surface shader, looks up its uniform slots once, and feeds them at two rates.
 * SetFrame, SetShadows and SetLamps send what holds for the whole frame; LampsFor and SetMaterial
 * then run before a draw and send only what differs from the last values sent. Those last values
 * are kept in the _last fields, so the saving holds only while these uniforms are written through
 * this class. SetFrame forgets the material values and SetLamps the lamp mask, so both belong
 * before the draws that rely on them.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>The lit surface shader and the uniform slots we set each frame or each draw.</summary>
sealed unsafe class LitShader : IDisposable
{
    readonly int _patternColor, _patternScale, _unlit, _gloss, _rim, _rimColor, _lightDir, _lightColor, _sky, _ground, _fogColor, _fogRange, _cameraPos;
    readonly int _lightVp, _shadowParams, _shadowOffset, _lampCount, _lampPos, _lampColor;
    readonly PictureGrade _grade;
    /// <summary>
    /// The frame arrays hold the lamps SetLamps was given; the lamp arrays are scratch space where
    /// Upload packs the subset a draw needs.
    /// </summary>
    readonly Vector4[] _lampPositions = new Vector4[ShaderSources.MaxLamps];
    readonly Vector3[] _lampColours = new Vector3[ShaderSources.MaxLamps];
    readonly Vector4[] _framePositions = new Vector4[ShaderSources.MaxLamps];
    readonly Vector3[] _frameColours = new Vector3[ShaderSources.MaxLamps];
    int _frameLamps;
    /// <summary>
    /// No mask of fewer than 32 lamps equals -1, so the next Upload after a reset is sent.
    /// </summary>
    int _lastReach = -1;
    /// <summary>
    /// NaN compares unequal to everything, itself included, so the first SetMaterial sends each
    /// value.
    /// </summary>
    Vector4 _lastPattern = new(float.NaN);
    float _lastScale = float.NaN, _lastUnlit = float.NaN, _lastGloss = float.NaN, _lastRim = float.NaN;

    public LitShader()
    {
        // Needs a live GL context, so the window must be open before this is constructed.
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _patternColor = Raylib.GetShaderLocation(Shader, "patternColor");
        _patternScale = Raylib.GetShaderLocation(Shader, "patternScale");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _gloss = Raylib.GetShaderLocation(Shader, "gloss");
        _rim = Raylib.GetShaderLocation(Shader, "rim");
        _rimColor = Raylib.GetShaderLocation(Shader, "rimColor");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _sky = Raylib.GetShaderLocation(Shader, "skyAmbient");
        _ground = Raylib.GetShaderLocation(Shader, "groundAmbient");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
        _lightVp = Raylib.GetShaderLocation(Shader, "lightVP");
        _shadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
        _shadowOffset = Raylib.GetShaderLocation(Shader, "shadowOffset");
        _lampCount = Raylib.GetShaderLocation(Shader, "lampCount");
        _lampPos = Raylib.GetShaderLocation(Shader, "lampPos");
        _lampColor = Raylib.GetShaderLocation(Shader, "lampColor");
        _grade = new PictureGrade(Shader);
        // raylib binds a material's occlusion map to its own texture unit and points this sampler at it.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "shadowMap");
    }

    /// <summary>
    /// Reading this copies the struct, but Locs is a pointer, so the shadow map slot set in the
    /// constructor shows through the copies too.
    /// </summary>
    public Shader Shader { get; }

    public void SetFrame(SceneLighting lighting, Vector3 lightDirection, Vector3 lightColor, Vector3 cameraPosition)
    {
        // The direction needs some length: normalising a zero vector gives NaN.
        Set(_lightDir, Vector3.Normalize(lightDirection));
        Set(_lightColor, lightColor);
        // The open sky adds a little of its own colour to what faces up.
        Set(_sky, Rgb(lighting.Ambient) * 0.8f + Rgb(lighting.SkyTop) * 0.15f);
        Set(_ground, Rgb(lighting.GroundBounce));
        Set(_fogColor, Rgb(lighting.FogColor));
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        Set(_cameraPos, cameraPosition);
        _grade.Set(lighting);
        Set(_rimColor, Rgb(lighting.RimLight));
        // The frame's first SetMaterial resends all five values, whatever the frame before left
        // behind.
        _lastPattern = new Vector4(float.NaN);
        _lastScale = _lastUnlit = _lastGloss = _lastRim = float.NaN;
    }

    /// <summary>Shadow lookups for this frame; quality 0 turns them off.</summary>
    public void SetShadows(in Matrix4x4 lightViewProjection, float texelUv, float texelWorld, ShadowQuality quality)
    {
        // System.Numerics multiplies row vectors and raylib column vectors; without the transpose
        // the translation would land in the wrong place.
        Raylib.SetShaderValueMatrix(Shader, _lightVp, Matrix4x4.Transpose(lightViewProjection));
        Raylib.SetShaderValue(Shader, _shadowParams, new Vector3(quality == ShadowQuality.Off ? 0f : 1f, texelUv, (float)quality), ShaderUniformDataType.Vec3);
        // The offset follows the texel's world size, so a coarser shadow map gets a larger one:
        // 0.04 gives 0.06.
        Raylib.SetShaderValue(Shader, _shadowOffset, texelWorld * 1.5f, ShaderUniformDataType.Float);
    }

    /// <summary>The frame's lamps; each draw then lights with those of them that reach it (<see cref="LampsFor"/>).</summary>
    public void SetLamps(ReadOnlySpan<PointLight> lamps)
    {
        // Lamps past the shader's limit are dropped from the end, so the caller's order decides
        // which stay.
        _frameLamps = Math.Min(lamps.Length, ShaderSources.MaxLamps);
        for (var i = 0; i < _frameLamps; i++)
        {
            var l = lamps[i];
            // W is the reach, which LampPicker.Reaching squares; the floor keeps a negative range
            // from counting as a positive one.
            _framePositions[i] = new Vector4(l.Transform.Position, MathF.Max(0.01f, l.Range));
            _frameColours[i] = Rgb(l.Color) * l.Intensity;
        }
        // The same mask may now mean different lamps, so the last one sent can't be compared with.
        _lastReach = -1;
        // Sets one bit per lamp (3 lamps give binary 111), so draws are lit by the whole set until
        // LampsFor narrows it.
        Upload((1 << _frameLamps) - 1);
    }

    /// <summary>
    /// Lights the next draw with only the frame's lamps whose reach meets its box: the shader's
    /// lamp loop runs per pixel, and most of a level lies beyond every lamp's reach.
    /// </summary>
    public void LampsFor(in Ridgeline.Engine.Physics.Bounds box)
    {
        // Bit i matches slot i of the frame arrays; the slice keeps out lamps left from a fuller
        // frame.
        Upload(LampPicker.Reaching(_framePositions.AsSpan(0, _frameLamps), box));
    }

    void Upload(int mask)
    {
        if (mask == _lastReach) return;
        _lastReach = mask;
        var count = 0;
        // Packs the chosen lamps to the front without gaps: mask 101 puts lamps 0 and 2 in slots 0
        // and 1, with a count of 2.
        for (var i = 0; i < _frameLamps; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _lampPositions[count] = _framePositions[i];
            _lampColours[count] = _frameColours[i];
            count++;
        }
        Raylib.SetShaderValue(Shader, _lampCount, count, ShaderUniformDataType.Int);
        // With no lamps the count alone is sent, and the shader's arrays keep their old contents.
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, _lampPos, _lampPositions, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, _lampColor, _lampColours, ShaderUniformDataType.Vec3, count);
    }

    public void SetMaterial(Ridgeline.Engine.Material material)
    {
        var pc = material.PatternColor;
        // The pattern's alpha travels as its strength, and no pattern forces it to 0 whatever
        // alpha the colour has.
        var strength = material.Pattern == TexturePattern.None ? 0f : pc.A;
        var pattern = new Vector4(pc.R, pc.G, pc.B, strength);
        // Most neighbouring draws share their pattern settings; unchanged uniforms are not sent again.
        if (pattern != _lastPattern)
        {
            Raylib.SetShaderValue(Shader, _patternColor, pattern, ShaderUniformDataType.Vec4);
            _lastPattern = pattern;
        }
        if (material.PatternScale != _lastScale)
        {
            Raylib.SetShaderValue(Shader, _patternScale, material.PatternScale, ShaderUniformDataType.Float);
            _lastScale = material.PatternScale;
        }
        if (material.Gloss != _lastGloss)
        {
            Raylib.SetShaderValue(Shader, _gloss, material.Gloss, ShaderUniformDataType.Float);
            _lastGloss = material.Gloss;
        }
        if (material.Rim != _lastRim)
        {
            Raylib.SetShaderValue(Shader, _rim, material.Rim, ShaderUniformDataType.Float);
            _lastRim = material.Rim;
        }
        var unlit = material.Unlit ? 1f : 0f;
        if (unlit != _lastUnlit)
        {
            Raylib.SetShaderValue(Shader, _unlit, unlit, ShaderUniformDataType.Float);
            _lastUnlit = unlit;
        }
    }

    void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    static Vector3 Rgb(Ridgeline.Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
