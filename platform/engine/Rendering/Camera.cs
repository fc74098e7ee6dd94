using System.Numerics;

namespace Ridgeline.Engine;

/// <summary>Per-camera render settings; renderer 0 is the normal look, 2 the slow-motion look.</summary>
public sealed class CameraRenderSettings
{
    public int RendererIndex { get; set; }
}

/// <summary>
/// A perspective view from its object's transform, looking along +Z. The enabled camera of
/// highest depth draws the scene.
/// </summary>
public sealed class Camera : ScriptComponent
{
    public float FieldOfView = 60f;   // vertical, degrees
    public float NearClip = 0.1f;
    public float FarClip = 600f;
    public float Depth;
    /// <summary>False for a camera that only fills a <see cref="PanelView"/>: it never becomes the main view.</summary>
    public bool DrawsToScreen = true;
    public CameraRenderSettings RenderSettings = new();

    /// <summary>Extra world offset applied at draw time (screen shake) without moving the rig.</summary>
    public Vector3 ShakeOffset;

    /// <summary>
    /// A viewer's camera (a replay's free camera): drawn like any other, but the world never looks
    /// through it (<see cref="WorldView"/>), so watching from it changes nothing that happens.
    /// </summary>
    public bool Viewer;

    /// <summary>The enabled camera of highest depth in the running scenes (the first enabled, of equal depths).</summary>
    public static Camera? Main(Runtime runtime)
    {
        Camera? best = null;
        var cams = EnabledCameras.Of(runtime).List;
        for (var i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c.IsActiveAndEnabled && c.DrawsToScreen && (best == null || c.Depth > best.Depth)) best = c;
        }
        return best;
    }

    /// <summary>The main camera among the world's own, leaving out a viewer's: what the world's choices that depend on a view go by.</summary>
    public static Camera? WorldView(Runtime runtime)
    {
        Camera? best = null;
        var cams = EnabledCameras.Of(runtime).List;
        for (var i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c.IsActiveAndEnabled && c.DrawsToScreen && !c.Viewer && (best == null || c.Depth > best.Depth)) best = c;
        }
        return best;
    }

    protected internal override void OnEnabled() => EnabledCameras.Of(Runtime).List.Add(this);

    protected internal override void OnDisabled() => EnabledCameras.Of(Runtime).List.Remove(this);

    // The cameras enabled now, kept as they come and go: the main view is asked for every frame
    // (by the renderer, by whoever culls by view), and a walk of the whole scene each time costs
    // more than the rest of a quiet frame.
    sealed class EnabledCameras
    {
        public readonly List<Camera> List = new();

        public static EnabledCameras Of(Runtime runtime)
        {
            var set = runtime.GetService<EnabledCameras>();
            if (set != null) return set;
            set = new EnabledCameras();
            runtime.SetService(set);
            return set;
        }
    }

    public Vector3 Position => Transform.Position + ShakeOffset;

    /// <summary>World to camera space (x right, y up, z forward), row-vector convention.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space with depth −1 … 1, row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var n = NearClip;
        var fa = FarClip;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (fa - n), 1,
            0, 0, -2f * fa * n / (fa - n), 0);
    }

    /// <summary>A ray from the camera through a screen pixel (origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen, int width, int height)
    {
        var aspect = width / (float)Math.Max(1, height);
        var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var nx = 2f * screen.X / Math.Max(1, width) - 1f;
        var ny = 1f - 2f * screen.Y / Math.Max(1, height);
        var local = new Vector3(nx * t * aspect, ny * t, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Position, dir);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, Runtime.ScreenWidth, Runtime.ScreenHeight);

    /// <summary>Screen pixel (origin top-left) and depth in front of the camera; depth ≤ 0 means behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        if (v.Z <= 1e-5f) return new Vector3(-1, -1, v.Z);
        var aspect = width / (float)Math.Max(1, height);
        var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var nx = v.X / (v.Z * t * aspect);
        var ny = v.Y / (v.Z * t);
        return new Vector3((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height, v.Z);
    }

    /// <summary>Screen pixel to viewport coordinates 0 … 1, origin bottom-left.</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen) =>
        new(screen.X / Math.Max(1, Runtime.ScreenWidth), 1f - screen.Y / Math.Max(1, Runtime.ScreenHeight));
}
