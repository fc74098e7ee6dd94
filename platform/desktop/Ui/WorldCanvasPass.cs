using System.Numerics;
using Raylib_cs;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// World-space canvases (health bars over heads): each is laid out in its own units and drawn as a
/// panel at its object's position, turned to face the camera, hidden by walls in front of it.
/// </summary>
sealed class WorldCanvasPass : IWorldPass
{
    readonly CanvasWalker _walker;

    public WorldCanvasPass(WidgetPainter painter) => _walker = new CanvasWalker(painter, clips: null);

    public void AddTo(ref HashCode print, Runtime runtime)
    {
        var ui = runtime.GetService<UiSystem>();
        if (ui == null) return;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsScreenSpace || !canvas.IsActiveAndEnabled) continue;
            print.Add(canvas.Transform.LocalToWorld);
            _walker.AddTo(ref print, canvas);
        }
    }

    public void Draw(Runtime runtime, Camera camera)
    {
        var ui = runtime.GetService<UiSystem>();
        if (ui == null) return;
        var canvases = ui.Canvases;
        var begun = false;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsScreenSpace || !canvas.IsActiveAndEnabled) continue;
            var position = canvas.Transform.Position;
            if (Vector3.Dot(position - camera.Position, camera.Transform.Forward) <= camera.NearClip) continue;
            if (!begun)
            {
                // Layers of one panel share a plane: no depth writes, painter's order within it.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                begun = true;
            }
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(PanelMatrix(canvas, camera, position)));
            _walker.Walk(canvas);
            Rlgl.PopMatrix();
        }
        if (!begun) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Canvas units (origin top-left, Y down) to world, centred on the canvas's object and facing the camera.</summary>
    public static Matrix4x4 PanelMatrix(Canvas canvas, Camera camera, Vector3 position)
    {
        var units = canvas.ReferenceResolution;
        var sx = units.X > 0f ? canvas.WorldSize.X / units.X : 0f;
        var sy = units.Y > 0f ? canvas.WorldSize.Y / units.Y : 0f;
        var right = camera.Transform.Right * sx;
        var down = -camera.Transform.Up * sy;
        var forward = camera.Transform.Forward;
        var origin = position - right * (units.X * 0.5f) - down * (units.Y * 0.5f);
        return new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            down.X, down.Y, down.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            origin.X, origin.Y, origin.Z, 1f);
    }
}
