using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Draws the active camera's view: sky, then every mesh renderer with our lit shader, then the
/// world passes. The engine's own view and projection go straight to rlgl so that what is drawn
/// and what picking computes are the same maths.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    static readonly SceneLighting FallbackLighting = new();
    static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    static readonly Vector3 DefaultSunColor = new(1f, 0.96f, 0.88f);

    readonly GpuMeshes _meshes = new();
    readonly PatternTextures _patterns = new();
    readonly LitShader _lit = new();
    readonly SlowMotionPass _slowMotion = new();
    readonly List<MeshRenderer> _renderers = new();
    readonly List<MeshRenderer> _blended = new();
    readonly List<DirectionalLight> _lights = new();
    readonly List<IWorldPass> _worldPasses = new();
    Raylib_cs.Material _material;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
    }

    public int MeshesDrawn { get; private set; }
    internal LitShader Lit => _lit;
    internal PatternTextures Patterns => _patterns;

    internal Mesh MeshFor(MeshRenderer r) => _meshes[r.Shape];

    public void AddWorldPass(IWorldPass pass) => _worldPasses.Add(pass);

    public void Draw(Runtime runtime, int width, int height)
    {
        var camera = Camera.Main(runtime);
        var lighting = runtime.ActiveScene?.Lighting ?? FallbackLighting;
        var effect = camera == null ? PostEffect.None : PostEffectSelector.For(camera.RenderSettings.RendererIndex);
        if (effect == PostEffect.SlowMotion) _slowMotion.Begin(width, height);
        Raylib.ClearBackground(ColorConvert.ToRaylib(lighting.SkyHorizon));
        SkyPainter.Paint(camera, lighting, width, height);
        MeshesDrawn = 0;
        if (camera != null) DrawWorld(runtime, camera, lighting, width, height);
        if (effect == PostEffect.SlowMotion) _slowMotion.EndAndPresent();
    }

    void DrawWorld(Runtime runtime, Camera camera, SceneLighting lighting, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        // System.Numerics matrices are row-vector; rlgl wants them the other way round.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(width / (float)Math.Max(1, height))));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        SetLight(runtime, lighting, camera.Position);
        _renderers.Clear();
        _blended.Clear();
        runtime.FindComponents(_renderers);
        foreach (var r in _renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            if (r.Material.Color.A < 0.999f) _blended.Add(r);
            else DrawMesh(r);
        }
        if (_blended.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var r in _blended) DrawMesh(r);
            Rlgl.EnableDepthMask();
        }
        _renderers.Clear();
        _blended.Clear();

        foreach (var pass in _worldPasses) pass.Draw(runtime, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.DisableDepthTest();
    }

    void SetLight(Runtime runtime, SceneLighting lighting, Vector3 cameraPosition)
    {
        _lights.Clear();
        runtime.FindComponents(_lights);
        DirectionalLight? sun = null;
        foreach (var l in _lights)
            if (l.IsActiveAndEnabled) { sun = l; break; }
        _lights.Clear();
        var dir = sun?.Direction ?? DefaultSunDirection;
        var color = sun == null ? DefaultSunColor : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        _lit.SetFrame(lighting, dir, color, cameraPosition);
    }

    void DrawMesh(MeshRenderer r)
    {
        var m = r.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(m.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _patterns[m.Pattern];
        _lit.SetMaterial(m);
        Raylib.DrawMesh(_meshes[r.Shape], _material, Matrix4x4.Transpose(r.DrawMatrix));
        MeshesDrawn++;
    }

    public void Dispose()
    {
        _slowMotion.Dispose();
        _patterns.Dispose();
        _meshes.Dispose();
        // The material's maps were allocated by raylib; its shader is ours and unloads below.
        Raylib.MemFree(_material.Maps);
        _lit.Dispose();
    }
}
