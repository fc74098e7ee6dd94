using System.Numerics;
using Raylib_cs;
using Ridgeline.Desktop.Rendering.Gl;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The sun's depth picture: casters drawn from the sun into a depth texture that the lit shader
/// compares against (with filtering, so shadow edges are soft). A 1 × 1 texture stands in while
/// shadows are off, so the shader's shadow sampler always has a depth texture to read.
/// </summary>
sealed class ShadowMap : IDisposable
{
    readonly Shader _depth;
    Raylib_cs.Material _material;
    uint _fbo, _texture;
    int _size;

    public ShadowMap()
    {
        _depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _depth;
        Resize(1);
    }

    public int Size => _size;

    /// <summary>The depth texture, for the lit material's shadow slot.</summary>
    public Texture2D Texture => new() { Id = _texture, Width = _size, Height = _size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    public Raylib_cs.Material CasterMaterial => _material;

    public static int Resolution(ShadowQuality quality) => quality switch
    {
        ShadowQuality.High => 2048,
        ShadowQuality.Low => 1024,
        _ => 1,
    };

    /// <summary>How far from the camera shadows are drawn.</summary>
    public static float Distance(ShadowQuality quality) => quality == ShadowQuality.High ? 70f : 40f;

    public void Resize(int size)
    {
        if (size == _size && _fbo != 0) return;
        Release();
        _size = size;
        _fbo = Rlgl.LoadFramebuffer();
        _texture = Rlgl.LoadTextureDepth(size, size, false);
        // Sixteen bits hold the sun's depth range finely enough, and half the bytes a look-up reads
        // make the software rasteriser's filtered comparisons noticeably cheaper.
        if (GlFunctions.Available) GlFunctions.DepthStorage16(_texture, size);
        // Attaching leaves the window's framebuffer bound, so the colour buffers are switched off after.
        Rlgl.FramebufferAttach(_fbo, _texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(_fbo);
        if (GlFunctions.Available) GlFunctions.NoColourBuffers();
        if (!Rlgl.FramebufferComplete(_fbo)) Log.Write($"Rendering: the {size} px shadow map could not be made; shadows may be missing.");
        Rlgl.DisableFramebuffer();
        if (GlFunctions.Available) GlFunctions.MakeShadowSampler(_texture);
        // The stand-in says "lit" everywhere.
        if (size == 1) Clear();
    }

    void Clear()
    {
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, _size, _size);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Makes the shadow map the drawing target with the sun's matrices; casters draw with <see cref="CasterMaterial"/>.</summary>
    public void Begin(in ShadowVolume volume)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, _size, _size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(volume.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(volume.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Both sides cast: level boxes and planes are seen from the sun from either side.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Leaves the shadow map for the frame's own target; the caller sets its matrices and viewport again.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
    }

    void Release()
    {
        // Unloading the framebuffer deletes the depth texture attached to it.
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        _fbo = _texture = 0;
    }

    public unsafe void Dispose()
    {
        Release();
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_depth);
    }
}
