using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Draws the active camera's view: the sun's shadow map, the sky, the merged level geometry and
/// every other mesh renderer the camera can see with our lit shader, the contact shadows, then
/// the see-through meshes and the world passes. The engine's own view and projection go straight
/// to rlgl so that what is drawn and what picking computes are the same maths.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    static readonly SceneLighting FallbackLighting = new();
    static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    static readonly Vector3 DefaultSunColor = new(1f, 0.96f, 0.88f);

    readonly GpuMeshes _meshes = new();
    readonly PatternTextures _patterns = new();
    readonly LitShader _lit = new();
    readonly PostTarget _postTarget = new();
    readonly SlowMotionPass _slowMotion;
    readonly EdgeSmoothingPass _smoothing;
    readonly SkyPass _sky = new();
    readonly ShadowMap _shadows = new();
    readonly StaticBatches _statics = new();
    readonly ContactShadowPass _contacts = new();
    readonly FrameContents _contents = new();
    readonly List<MeshRenderer> _static = new();
    readonly List<MeshRenderer> _opaque = new();
    readonly List<MeshRenderer> _blended = new();
    readonly PointLight[] _chosenLamps = new PointLight[ShaderSources.MaxLamps];
    readonly List<IWorldPass> _worldPasses = new();
    Raylib_cs.Material _material;
    ShadowVolume _shadowVolume;
    int _shadowSize;
    int _shadowAge;
    int[] _order = new int[64];
    float[] _depth = new float[64];

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        _slowMotion = new SlowMotionPass(_postTarget);
        _smoothing = new EdgeSmoothingPass(_postTarget);
    }

    // Made the first time a bench asks for the flat floor; the game never draws with it.
    Raylib_cs.Material _flatMaterial;
    bool _flatLoaded;
    bool _flat;

    Raylib_cs.Material FlatMaterial()
    {
        if (_flatLoaded) return _flatMaterial;
        _flatMaterial = Raylib.LoadMaterialDefault();
        _flatMaterial.Shader = Raylib.LoadShaderFromMemory(ShaderSources.FlatVertex, ShaderSources.FlatFragment);
        _flatLoaded = true;
        return _flatMaterial;
    }

    /// <summary>Separate draws of the last frame (a merged batch counts once).</summary>
    public int MeshesDrawn { get; private set; }
    /// <summary>Renderers and batches left out of the last frame because the camera could not see them.</summary>
    public int MeshesCulled { get; private set; }
    public int ShadowCasters { get; private set; }

    internal LitShader Lit => _lit;
    internal SkyPass Sky => _sky;
    internal EdgeSmoothingPass Smoothing => _smoothing;
    internal PatternTextures Patterns => _patterns;
    /// <summary>The depth texture the lit shader's shadow sampler reads (a 1 × 1 stand-in while shadows are off).</summary>
    internal Texture2D ShadowTexture => _shadows.Texture;

    internal Mesh MeshFor(MeshRenderer r) => _meshes.For(r);

    public void AddWorldPass(IWorldPass pass) => _worldPasses.Add(pass);

    /// <summary>The sky, fog and sun of the view being drawn, for the world passes that light what they draw.</summary>
    internal SceneLighting FrameLighting { get; private set; } = FallbackLighting;
    internal Vector3 FrameSun { get; private set; } = DefaultSunColor;

    /// <summary>
    /// Adds to <paramref name="print"/> everything the world's picture is made from: the camera,
    /// the light, the fog, and every mesh, lamp and shadow as it stands. Two frames with the same
    /// print draw the same world. A world pass with work to do, or a post effect, counts as a
    /// change on every frame.
    /// </summary>
    public void AddTo(ref HashCode print, Runtime runtime, Camera? camera, int width, int height, VideoSettings video)
    {
        print.Add(width);
        print.Add(height);
        print.Add(video);
        print.Add(runtime.GetService<Benchmarks.FlatShading>() is { On: true });
        if (camera == null) return;
        var lighting = runtime.ActiveScene?.Lighting ?? FallbackLighting;
        print.Add(camera.ViewMatrix);
        print.Add(camera.FieldOfView);
        print.Add(camera.NearClip);
        print.Add(camera.FarClip);
        print.Add(camera.RenderSettings.RendererIndex);
        print.Add(lighting.SkyTop);
        print.Add(lighting.SkyHorizon);
        print.Add(lighting.Ambient);
        print.Add(lighting.GroundBounce);
        print.Add(lighting.FogColor);
        print.Add(lighting.FogStart);
        print.Add(lighting.FogEnd);
        print.Add(lighting.CloudCover);
        print.Add(lighting.CloudColor);
        print.Add(lighting.Exposure);
        print.Add(lighting.Saturation);
        print.Add(lighting.Contrast);
        print.Add(lighting.GradeTint);
        print.Add(lighting.GradeLift);
        if (PostEffectSelector.For(camera.RenderSettings.RendererIndex) != PostEffect.None) print.Add(Environment.TickCount64 ^ _printNonce++);
        foreach (var pass in _worldPasses) pass.AddTo(ref print, runtime);
        _contents.Gather(runtime);
        var renderers = _contents.Renderers;
        print.Add(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            print.Add(r.DrawMatrix);
            print.Add(r.Shape);
            print.Add(r.Mesh == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r.Mesh));
            print.Add(r.CastsShadows);
            var m = r.Material;
            print.Add(m.Color);
            print.Add(m.Pattern);
            print.Add(m.PatternColor);
            print.Add(m.PatternScale);
            print.Add(m.Gloss);
            print.Add(m.Unlit);
        }
        foreach (var l in _contents.Lamps)
        {
            print.Add(l.Transform.Position);
            print.Add(l.Color);
            print.Add(l.Intensity);
            print.Add(l.Range);
        }
        foreach (var d in _contents.Suns)
        {
            print.Add(d.Direction);
            print.Add(d.Color);
            print.Add(d.Intensity);
        }
        foreach (var c in _contents.ContactShadows)
        {
            print.Add(c.Transform.LocalToWorld);
            print.Add(c.Size);
            print.Add(c.Softness);
            print.Add(c.Strength);
            print.Add(c.Base);
            print.Add(c.Roundness);
        }
        _contents.Clear();
    }

    long _printNonce;

    public void Draw(Runtime runtime, Camera? camera, int width, int height, VideoSettings video, MultisampleTarget frame)
    {
        var lighting = runtime.ActiveScene?.Lighting ?? FallbackLighting;
        var effect = camera == null ? PostEffect.None : PostEffectSelector.For(camera.RenderSettings.RendererIndex);
        MeshesDrawn = MeshesCulled = ShadowCasters = 0;
        _flat = runtime.GetService<Benchmarks.FlatShading>() is { On: true };
        if (camera != null)
        {
            Gather(runtime);
            DrawShadows(camera, width, height, _flat ? ShadowQuality.Off : video.Shadows);
            frame.Bind();
            Rlgl.Viewport(0, 0, width, height);
        }
        // The slow-motion look is soft enough by itself; the normal one smooths its edges when
        // nothing else does.
        var world = WorldFrame.For(video, width, height, camera != null, _flat, effect);
        if (effect == PostEffect.SlowMotion) _slowMotion.Begin(world.Width, world.Height, frame, world.Scaled);
        else if (world.Smooth) _smoothing.Begin(world.Width, world.Height, frame, world.Scaled);
        Raylib.ClearBackground(ColorConvert.ToRaylib(lighting.FogColor));
        if (camera == null) SkyPainter.Paint(camera, lighting, width, height);
        if (camera != null)
        {
            var sun = Sun();
            var dir = sun?.Direction ?? DefaultSunDirection;
            var color = sun == null ? DefaultSunColor : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
            DrawWorld(runtime, camera, lighting, dir, color, world.Width, world.Height);
        }
        if (effect == PostEffect.SlowMotion) _slowMotion.EndAndPresent(width, height);
        else if (world.Smooth) _smoothing.EndAndPresent(width, height);
        _contents.Clear();
        _static.Clear();
        _opaque.Clear();
        _blended.Clear();
        _meshes.EndFrame();
    }

    void Gather(Runtime runtime)
    {
        _contents.Gather(runtime);
        foreach (var r in _contents.Renderers)
        {
            if (StaticBatches.Batchable(r)) _static.Add(r);
            else if (r.Material.Color.A < 0.999f) _blended.Add(r);
            else _opaque.Add(r);
        }
        _statics.Refresh(_static);
        var count = _statics.Batches.Count;
        if (_order.Length < count)
        {
            _order = new int[count * 2];
            _depth = new float[count * 2];
        }
    }

    DirectionalLight? Sun() => _contents.Suns.Count > 0 ? _contents.Suns[0] : null;

    void DrawShadows(Camera camera, int width, int height, ShadowQuality quality)
    {
        var sun = Sun();
        var size = quality == ShadowQuality.Off || sun == null ? 1 : ShadowMap.Resolution(quality);
        _shadows.Resize(size);
        if (size == 1)
        {
            _lit.SetShadows(Matrix4x4.Identity, 0f, 0f, ShadowQuality.Off);
            return;
        }
        // The low setting draws its map every other frame and shades with the one it has: a
        // moving soldier's shadow trails him by a frame, and the sun's pass costs half as much.
        if (quality == ShadowQuality.Low && _shadowAge++ % 2 == 1 && _shadowSize == size)
        {
            _lit.SetShadows(_shadowVolume.ViewProjection, 1f / size, _shadowVolume.TexelSize, quality);
            return;
        }
        var volume = ShadowVolume.Fit(camera, width / (float)Math.Max(1, height), ShadowMap.Distance(quality), sun!.Direction, size);
        _shadowVolume = volume;
        _shadowSize = size;
        var frustum = new Frustum(volume.ViewProjection);
        var caster = _shadows.CasterMaterial;
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        _shadows.Begin(volume);
        // By index: an enumerator taken through the read-only list would be a new object each pass.
        var batches = _statics.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!b.Source.CastsShadows || b.Source.Material.Unlit || !frustum.Intersects(b.Source.Bounds)) continue;
            Raylib.DrawMesh(b.Mesh, caster, Matrix4x4.Identity);
            ShadowCasters++;
        }
        foreach (var r in _opaque)
        {
            if (!r.CastsShadows || r.Material.Unlit) continue;
            var matrix = r.DrawMatrix;
            if (!frustum.Intersects(r.LocalBounds.Transformed(matrix))) continue;
            Raylib.DrawMesh(_meshes.For(r), caster, Matrix4x4.Transpose(matrix));
            ShadowCasters++;
        }
        ShadowMap.End();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        _lit.SetShadows(volume.ViewProjection, 1f / size, volume.TexelSize, quality);
    }

    /// <summary>
    /// A panel's view into the current drawing target (a render texture the caller has opened):
    /// its own sky, fog and sun, no shadow map and no post effect.
    /// </summary>
    public void DrawView(Runtime runtime, PanelView view, int width, int height)
    {
        var camera = view.Camera;
        if (camera == null) return;
        Gather(runtime);
        _lit.SetShadows(Matrix4x4.Identity, 0f, 0f, ShadowQuality.Off);
        Raylib.ClearBackground(ColorConvert.ToRaylib(view.Lighting.FogColor));
        var c = view.SunColor;
        DrawWorld(runtime, camera, view.Lighting, view.SunDirection, new Vector3(c.R, c.G, c.B) * view.SunIntensity, width, height);
        _contents.Clear();
        _static.Clear();
        _opaque.Clear();
        _blended.Clear();
    }

    void DrawWorld(Runtime runtime, Camera camera, SceneLighting lighting, Vector3 sunDirection, Vector3 sunColor, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        var aspect = width / (float)Math.Max(1, height);
        // System.Numerics matrices are row-vector; rlgl wants them the other way round.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        SetLight(lighting, camera.Position, sunDirection, sunColor);
        FrameLighting = lighting;
        FrameSun = sunColor;
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = _shadows.Texture;
        var view = Frustum.Of(camera, aspect);
        var batches = _statics.Batches;
        var n = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var bounds = batches[i].Source.Bounds;
            if (!view.Intersects(bounds)) { MeshesCulled++; continue; }
            _order[n] = i;
            _depth[n] = DrawOrder(bounds, camera.Position);
            n++;
        }
        // Near to far, floors last: what is drawn first hides what is behind it, so the software
        // rasteriser shades each pixel about once instead of once per layer.
        Array.Sort(_depth, _order, 0, n);
        for (var k = 0; k < n; k++)
        {
            var b = batches[_order[k]];
            Draw(b.Mesh, b.Source.Material, Matrix4x4.Identity, b.Source.Bounds);
        }
        foreach (var r in _opaque) DrawIfSeen(r, view);
        if (!_flat) _contacts.Draw(_contents.ContactShadows, lighting, camera.Position);
        PaintSky(camera, lighting, sunDirection, sunColor, width, height, savedProjection, savedModelview);
        if (_blended.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var r in _blended) DrawIfSeen(r, view);
            Rlgl.EnableDepthMask();
        }

        foreach (var pass in _worldPasses) pass.Draw(runtime, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.DisableDepthTest();
    }

    // Between the opaque world and what is seen through: the sky fills what the first left open,
    // and the see-through meshes blend over both. The sky's rectangle is in screen pixels.
    void PaintSky(Camera camera, SceneLighting lighting, Vector3 sunDirection, Vector3 sunColor, int width, int height, Matrix4x4 screenProjection, Matrix4x4 screenModelview)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelview);
        Rlgl.DisableBackfaceCulling();
        _sky.Paint(camera, lighting, sunDirection, sunColor, width, height);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
        Rlgl.EnableDepthTest();
    }

    static float DrawOrder(in Ridgeline.Engine.Physics.Bounds b, Vector3 eye)
    {
        var size = b.Size;
        // What lies round the whole level (its horizon, the far floor) is mostly hidden behind it: last of all.
        if (size.X * size.Z > 40000f) return 2e6f + b.DistanceSquared(eye);
        var floor = size.Y < 1.2f && size.X * size.Z > 200f;
        return (floor ? 1e6f : 0f) + b.DistanceSquared(eye);
    }

    void SetLight(SceneLighting lighting, Vector3 cameraPosition, Vector3 sunDirection, Vector3 sunColor)
    {
        _lit.SetFrame(lighting, sunDirection, sunColor, cameraPosition);
        var n = LampPicker.Pick(_contents.Lamps, cameraPosition, _chosenLamps);
        _lit.SetLamps(_chosenLamps.AsSpan(0, n));
    }

    void DrawIfSeen(MeshRenderer r, in Frustum view)
    {
        var matrix = r.DrawMatrix;
        var bounds = r.LocalBounds.Transformed(matrix);
        if (!view.Intersects(bounds)) { MeshesCulled++; return; }
        Draw(_meshes.For(r), r.Material, Matrix4x4.Transpose(matrix), bounds);
    }

    void Draw(Mesh mesh, Ridgeline.Engine.Material m, Matrix4x4 matrix, in Ridgeline.Engine.Physics.Bounds bounds)
    {
        if (_flat)
        {
            var flat = FlatMaterial();
            flat.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(m.Color);
            Raylib.DrawMesh(mesh, flat, matrix);
            MeshesDrawn++;
            return;
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(m.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _patterns[m.Pattern];
        _lit.SetMaterial(m);
        _lit.LampsFor(bounds);
        Raylib.DrawMesh(mesh, _material, matrix);
        MeshesDrawn++;
    }

    public void Dispose()
    {
        _slowMotion.Dispose();
        _smoothing.Dispose();
        _postTarget.Dispose();
        _sky.Dispose();
        _contacts.Dispose();
        _statics.Dispose();
        _shadows.Dispose();
        _patterns.Dispose();
        _meshes.Dispose();
        // The material's maps were allocated by raylib; its shader is ours and unloads below.
        Raylib.MemFree(_material.Maps);
        _lit.Dispose();
        if (_flatLoaded)
        {
            Raylib.UnloadShader(_flatMaterial.Shader);
            Raylib.MemFree(_flatMaterial.Maps);
        }
    }
}
