/*
 * Checks by casting rays at the head mesh, with no rendering, that headgear leaves the eyes and
 * brows in view. Heads pairs each headgear with four colour sets, the sculptor builds a head for
 * the pair, and Seen gives the paint a ray meets first, which Near compares with the expected
 * colour.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Body.Figure;

namespace Ridgeline.Shooter.Tests.Body;

/// <summary>Every face shows its eyes and brows from in front, under whatever the head wears, on every side.</summary>
public class FaceTests
{
    /// <summary>
    /// These three must match the paint the sculptor uses to within Near's tolerance, so a change
    /// of face colours there has to be repeated here.
    /// </summary>
    static readonly Color EyeWhite = new(0.95f, 0.95f, 0.92f);
    static readonly Color Pupil = new(0.08f, 0.07f, 0.07f);
    static readonly Color Brow = new(0.17f, 0.12f, 0.09f);

    /// <summary>
    /// Headgear comes from the enum, so a new value is tested without a change here. The sides 0 to
    /// 3 are the cases of Side.
    /// </summary>
    public static TheoryData<Headgear, int> Heads()
    {
        var data = new TheoryData<Headgear, int>();
        foreach (var headgear in Enum.GetValues<Headgear>())
            for (var side = 0; side < 4; side++)
                data.Add(headgear, side);
        return data;
    }

    static HumanoidColors Side(int side) => side switch
    {
        0 => HumanoidColors.Player,
        1 => HumanoidColors.Enemy,
        2 => HumanoidColors.Ally,
        _ => HumanoidColors.Civilian(2),
    };

    /// <summary>The paint of the nearest face of the mesh the ray meets, or null.</summary>
    static Color? Seen(MeshData mesh, Ray ray)
    {
        var colours = mesh.Colors!;
        Color? seen = null;
        var nearest = float.MaxValue;
        // Each three indices form a triangle, for which the loop solves origin + t * direction = a
        // + u * e1 + v * e2.
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(ray.Direction, e2);
            var det = Vector3.Dot(e1, p);
            // A determinant near zero means the ray runs parallel to the triangle or the triangle
            // has no area, and dividing by it would be meaningless. Taking the absolute value lets
            // triangles count from either side.
            if (MathF.Abs(det) < 1e-12f) continue;
            var s = ray.Origin - a;
            var u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(ray.Direction, q) / det;
            var t = Vector3.Dot(e2, q) / det;
            // Drops points outside the triangle, behind the origin, or no nearer than the best so
            // far.
            if (u < 0f || v < 0f || u + v > 1f || t <= 0f || t >= nearest) continue;
            nearest = t;
            // The first corner's colour stands for the whole triangle, which holds only while its
            // corners share one paint.
            seen = colours[mesh.Indices[i]];
        }
        return seen;
    }

    /// <summary>
    /// Pupil and brow, the closest pair, differ by 0.09 + 0.05 + 0.02 = 0.16, well above the limit
    /// of 0.03, so they cannot be confused.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.03f;

    [Theory]
    [MemberData(nameof(Heads))]
    public void From_in_front_the_eyes_and_the_brows_show_under_the_headgear(Headgear headgear, int side)
    {
        var kit = new FigureKit(headgear, Vest.None);
        var head = FigureSculptor.MeshOf(FigureBone.Head, kit, FigureColors.From(Side(side)));
        foreach (var x in new[] { -0.043f, 0.043f })
        {
            // Looked at level and from a little above, the way a camera at a soldier's height sees a face.
            foreach (var from in new[] { new Vector3(x, 0.152f, 1f), new Vector3(x, 0.152f + 0.18f, 1f) })
            {
                // From the raised viewpoint the ray falls 0.18 over 0.88, about 12 degrees, which
                // catches a brim that a level ray would pass beneath.
                var eye = Seen(head, new Ray(from, Vector3.Normalize(new Vector3(x, 0.152f, 0.12f) - from)));
                Assert.True(eye is { } e && (Near(e, EyeWhite) || Near(e, Pupil)), $"{headgear}: the eye at {x} is hidden, {eye} shows");
            }
            var brow = Seen(head, new Ray(new Vector3(x, 0.18f, 1f), -Vector3.UnitZ));
            Assert.True(brow is { } br && Near(br, Brow), $"{headgear}: the brow at {x} is hidden, {brow} shows");
        }
    }
}
