/*
 * Flattens a scene into lists of meshes, rectangles and text lines, then replays them without
 * consulting the scene's objects again for what to draw. Capture is the way in: it fixes the
 * matrices and sun, gathers the active mesh renderers and lets CaptureWidgets walk the
 * screen-space canvases. Draw can then run each frame, and Release comes last. Positions and
 * projection are worked out for one window size, so Draw needs the width and height given to
 * Capture. The lit shader, patterns, sky and smoothing are borrowed from the SceneRenderer, which
 * must stay usable as long as this does.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Desktop.Text;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Benchmarks;

/// <summary>
/// The yardstick for our renderer: the same meshes, lit shader, sky and HUD as a scene shows,
/// written down once and then drawn with plain Raylib-cs calls, with no scene walk, no culling, no
/// batching and no layout.
/// </summary>
sealed unsafe class RawSceneDrawer
{
    /// <summary>
    /// Matrix is stored already transposed for raylib. Color and Pattern are settled at capture,
    /// while Source goes to the lit shader at each draw.
    /// </summary>
    readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 Matrix, Raylib_cs.Color Color, Texture2D Pattern, Ridgeline.Engine.Material Source);
    readonly record struct RectDraw(Rectangle Rect, float Roundness, Raylib_cs.Color Color);
    readonly record struct TextDraw(string Text, Vector2 Position, float Size, bool Bold, Raylib_cs.Color Color);

    readonly List<MeshDraw> _meshes = new();
    readonly List<RectDraw> _rects = new();
    readonly List<TextDraw> _texts = new();
    readonly SceneRenderer _scene;
    readonly FontLibrary _fonts;
    readonly SceneLighting _lighting;
    /// <summary>
    /// One material serves every mesh; Draw only swaps its albedo colour and texture between calls.
    /// </summary>
    Raylib_cs.Material _material;
    Matrix4x4 _projection, _view;
    Vector3 _cameraPosition, _sunDirection, _sunColor;
    Camera _camera = null!;
    readonly MultisampleTarget _window = new();

    RawSceneDrawer(SceneRenderer scene, FontLibrary fonts, SceneLighting lighting)
    {
        _scene = scene;
        _fonts = fonts;
        _lighting = lighting;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = scene.Lit.Shader;
        // The lit shader always samples its shadow map; without one bound it would draw nothing at all.
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = scene.ShadowTexture;
    }

    public int MeshCount => _meshes.Count;

    /// <summary>Writes down what the runtime's scene would draw this frame, at this window size.</summary>
    public static RawSceneDrawer Capture(Runtime runtime, SceneRenderer scene, FontLibrary fonts, int width, int height)
    {
        var raw = new RawSceneDrawer(scene, fonts, runtime.ActiveScene?.Lighting ?? new SceneLighting());
        var camera = Camera.Main(runtime) ?? throw new InvalidOperationException("The bench scene needs a camera.");
        // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
        // hence the transposes here and on each mesh. A height of zero counts as 1, which keeps
        // the aspect ratio finite.
        raw._projection = Matrix4x4.Transpose(camera.ProjectionMatrix(width / (float)Math.Max(1, height)));
        raw._view = Matrix4x4.Transpose(camera.ViewMatrix);
        raw._cameraPosition = camera.Position;
        raw._camera = camera;
        var sun = runtime.FindComponent<DirectionalLight>();
        raw._sunDirection = sun?.Direction ?? new Vector3(-0.4f, -0.8f, 0.45f);
        raw._sunColor = sun == null ? Vector3.One : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;

        var renderers = new List<MeshRenderer>();
        runtime.FindComponents(renderers);
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            raw._meshes.Add(new MeshDraw(scene.MeshFor(r), Matrix4x4.Transpose(r.DrawMatrix), ColorConvert.ToRaylib(r.Material.Color),
                scene.Patterns[r.Material.Pattern], r.Material));
        }
        var ui = runtime.GetService<UiSystem>();
        if (ui != null)
            foreach (var canvas in ui.Canvases)
                if (canvas.IsScreenSpace && canvas.IsActiveAndEnabled) raw.CaptureWidgets(canvas.Object, fonts);
        return raw;
    }

    void CaptureWidgets(SceneObject obj, FontLibrary fonts)
    {
        // An inactive object ends the walk here, so its children are left out too.
        if (!obj.ActiveInHierarchy) return;
        if (obj.Get<Ridgeline.Engine.UI.Image>() is { IsActiveAndEnabled: true } image)
        {
            var r = image.Layout.DrawRect;
            var shortest = MathF.Max(1f, MathF.Min(r.Width, r.Height));
            // Raylib wants roundness as a share of half the shorter side. A radius of 12 at scale
            // 1.5 on a 200 by 60 box gives 2 * 12 * 1.5 / 60 = 0.6.
            var roundness = Math.Clamp(2f * image.CornerRadius * image.Layout.DrawScale / shortest, 0f, 1f);
            _rects.Add(new RectDraw(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, ColorConvert.ToRaylib(image.Color)));
        }
        if (obj.Get<Label>() is { IsActiveAndEnabled: true } label && label.Text.Length > 0)
        {
            var r = label.Layout.DrawRect;
            var layout = label.ComputeLayout();
            var unit = label.Layout.DrawScale;
            for (var i = 0; i < layout.Lines.Count; i++)
                _texts.Add(new TextDraw(layout.Lines[i], new Vector2(r.X, r.Y + i * layout.LineHeight * unit), layout.FontSize * unit, label.Bold,
                    ColorConvert.ToRaylib(label.Color)));
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++) CaptureWidgets(obj.Transform.GetChild(i).Object, fonts);
    }

    /// <summary>The frame as ours draws it without multisampling: the world into a texture, the sky behind it, the edges smoothed on the way out, then the HUD.</summary>
    public void Draw(int width, int height)
    {
        _scene.Smoothing.Begin(width, height, _window, scaled: false);
        Raylib.ClearBackground(ColorConvert.ToRaylib(_lighting.FogColor));

        // Batched shapes are drawn with whatever matrices are set when the batch is flushed, so it
        // is emptied before the camera's go in, and again before the saved ones return.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _scene.Lit.SetFrame(_lighting, _sunDirection, _sunColor, _cameraPosition);
        foreach (var m in _meshes)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Pattern;
            _scene.Lit.SetMaterial(m.Source);
            Raylib.DrawMesh(m.Mesh, _material, m.Matrix);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        _scene.Sky.Paint(_camera, _lighting, _sunDirection, _sunColor, width, height);
        _scene.Smoothing.EndAndPresent(width, height);

        foreach (var r in _rects)
        {
            if (r.Roundness > 0f) Raylib.DrawRectangleRounded(r.Rect, r.Roundness, 8, r.Color);
            else Raylib.DrawRectangleRec(r.Rect, r.Color);
        }
        // Text is a second pass after the rectangles, so it lands on top of them whichever canvas
        // either came from.
        foreach (var t in _texts)
            Raylib.DrawTextEx(_fonts.Face(t.Bold).Font, t.Text, t.Position, t.Size, 0f, t.Color);
    }

    /// <summary>
    /// Frees only the map array that LoadMaterialDefault allocated. UnloadMaterial would also
    /// unload the shader and textures, which belong to the scene renderer.
    /// </summary>
    public void Release() => Raylib.MemFree(_material.Maps);
}
