using System.Numerics;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine;

/// <summary>
/// The six planes of a view volume, taken from a view-projection matrix (row-vector convention,
/// clip depth −1 … 1), so the renderer can skip what the camera or the sun's shadow cannot see.
/// </summary>
public readonly struct Frustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Clip coordinates are p·columns of the matrix; each plane is a sum or difference of columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalise(c4 + c1);
        _right = Normalise(c4 - c1);
        _bottom = Normalise(c4 + c2);
        _top = Normalise(c4 - c2);
        _near = Normalise(c4 + c3);
        _far = Normalise(c4 - c3);
    }

    public static Frustum Of(Camera camera, float aspect) => new(camera.ViewMatrix * camera.ProjectionMatrix(aspect));

    /// <summary>
    /// The view from a camera's rig alone (no screen shake) through a lens of its own: for what the
    /// world decides by view, which must not change with the window's shape or the player's field of view.
    /// </summary>
    public static Frustum Of(Camera camera, float fieldOfView, float aspect)
    {
        var t = camera.Transform;
        var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        var view = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
        var f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        var (n, fa) = (camera.NearClip, camera.FarClip);
        var projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (fa - n), 1,
            0, 0, -2f * fa * n / (fa - n), 0);
        return new Frustum(view * projection);
    }

    /// <summary>False only when the box is wholly outside one of the planes; a box on an edge counts as seen.</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    public bool Contains(Vector3 point) =>
        Distance(_left, point) >= 0f && Distance(_right, point) >= 0f && Distance(_bottom, point) >= 0f &&
        Distance(_top, point) >= 0f && Distance(_near, point) >= 0f && Distance(_far, point) >= 0f;

    static bool Inside(Vector4 plane, in Bounds box)
    {
        var e = box.Extents;
        var reach = MathF.Abs(plane.X) * e.X + MathF.Abs(plane.Y) * e.Y + MathF.Abs(plane.Z) * e.Z;
        return Distance(plane, box.Center) >= -reach;
    }

    static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    static Vector4 Normalise(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }
}
