using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>Paints the sky gradient behind the world, its horizon following the camera's pitch.</summary>
static class SkyPainter
{
    public static void Paint(Camera? camera, SceneLighting lighting, int width, int height)
    {
        var top = ColorConvert.ToRaylib(lighting.SkyTop);
        var horizon = ColorConvert.ToRaylib(lighting.SkyHorizon);
        var horizonY = camera == null ? height * 0.5f : HorizonY(camera, height);
        var gradientTop = horizonY - height * 0.9f;
        if (gradientTop > 0) Raylib.DrawRectangle(0, 0, width, (int)MathF.Ceiling(gradientTop), top);
        Raylib.DrawRectangleGradientV(0, (int)gradientTop, width, (int)(horizonY - gradientTop) + 1, top, horizon);
        if (horizonY < height) Raylib.DrawRectangle(0, (int)horizonY, width, height - (int)horizonY, horizon);
    }

    /// <summary>Screen row of the horizon; above the screen when looking down steeply, below it when looking up.</summary>
    public static float HorizonY(Camera camera, int height)
    {
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return forward.Y < 0 ? -height : 2f * height;
        var v = Vector3.TransformNormal(Vector3.Normalize(flat), camera.ViewMatrix);
        if (v.Z <= 1e-4f) return forward.Y < 0 ? -height : 2f * height;
        var t = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var ny = v.Y / (v.Z * t);
        return Math.Clamp((1f - ny) * 0.5f * height, -height, 2f * height);
    }
}
