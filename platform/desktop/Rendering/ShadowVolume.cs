using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The box the sun's shadow map covers: the part of the camera's view nearer than the shadow
/// distance, seen along the sunlight, stretched back towards the sun so tall casters behind the
/// view still throw their shadows into it. Its size comes in steps and its position in whole
/// shadow-map texels, so shadow edges stay put while the camera moves.
/// </summary>
public readonly record struct ShadowVolume(Matrix4x4 View, Matrix4x4 Projection, float TexelSize)
{
    /// <summary>How far behind the view, towards the sun, casters are still caught.</summary>
    public const float CasterReach = 60f;
    const float SizeStep = 4f;

    public Matrix4x4 ViewProjection => View * Projection;

    public static ShadowVolume Fit(Camera camera, float aspect, float distance, Vector3 sunDirection, int resolution) =>
        Fit(camera.Position, camera.Transform.Rotation, camera.FieldOfView, aspect, camera.NearClip, MathF.Min(distance, camera.FarClip), sunDirection, resolution);

    public static ShadowVolume Fit(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near, float distance, Vector3 sunDirection, int resolution)
    {
        var view = LightView(Vector3.Normalize(sunDirection));
        var ty = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tx = ty * aspect;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<float> depths = [near, distance];
        foreach (var d in depths)
            for (var sx = -1; sx <= 1; sx += 2)
                for (var sy = -1; sy <= 1; sy += 2)
                {
                    var local = new Vector3(sx * tx * d, sy * ty * d, d);
                    var world = eye + Vector3.Transform(local, rotation);
                    var p = Vector3.Transform(world, view);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
        var size = MathF.Ceiling(MathF.Max(max.X - min.X, max.Y - min.Y) / SizeStep) * SizeStep;
        var texel = size / resolution;
        var cx = MathF.Round((min.X + max.X) * 0.5f / texel) * texel;
        var cy = MathF.Round((min.Y + max.Y) * 0.5f / texel) * texel;
        var near0 = min.Z - CasterReach;
        var far0 = max.Z + 1f;
        var depth = far0 - near0;
        var projection = new Matrix4x4(
            2f / size, 0, 0, 0,
            0, 2f / size, 0, 0,
            0, 0, 2f / depth, 0,
            -cx * 2f / size, -cy * 2f / size, -near0 * 2f / depth - 1f, 1);
        return new ShadowVolume(view, projection, texel);
    }

    /// <summary>World to sun space: x and y across the sunlight, z along it (from the sun into the scene).</summary>
    static Matrix4x4 LightView(Vector3 forward)
    {
        var up = MathF.Abs(forward.Y) > 0.99f ? Axes.Forward : Axes.Up;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        return new Matrix4x4(
            right.X, up.X, forward.X, 0,
            right.Y, up.Y, forward.Y, 0,
            right.Z, up.Z, forward.Z, 0,
            0, 0, 0, 1);
    }
}
