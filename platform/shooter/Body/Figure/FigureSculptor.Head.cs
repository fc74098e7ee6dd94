using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Shooter.Body.Figure;

public static partial class FigureSculptor
{
    static readonly Color Dark = new(0.08f, 0.07f, 0.07f);
    static readonly Color EyeWhite = new(0.95f, 0.95f, 0.92f);
    static readonly Color Brow = new(0.17f, 0.12f, 0.09f);

    /// <summary>Where the brows' top edge is, in the neck pivot's space: headgear sits above it, so every face keeps its eyes.</summary>
    public const float BrowTop = 0.186f;

    // The head in the neck pivot's space: chin just above it, the crown at 0.28; the face looks along +Z.
    static MeshData Head(FigureKit kit, FigureColors c)
    {
        var b = new MeshBuilder();
        // Profile points are (radius, height) from the bottom up, with radius 0 at both ends to
        // close the shape. The depth of 1.08 stretches Z only, so the widest ring, 0.12, reaches
        // about 0.13 towards the face.
        Sculpt.Round(b, c.Skin, Vector3.Zero, 1.08f, true, 14,
            V(0f, 0.005f), V(0.06f, 0.015f), V(0.09f, 0.05f), V(0.112f, 0.1f), V(0.12f, 0.16f), V(0.11f, 0.22f), V(0.075f, 0.265f), V(0f, 0.28f));
        Face(b, kit, c);
        Headwear(b, kit, c);
        return b.Build();
    }

    // Every feature stands a little proud of the skin, so it shows from the front and from the side.
    static void Face(MeshBuilder b, FigureKit kit, FigureColors c)
    {
        var shade = FigureColors.Darker(c.Skin, 0.82f);
        // Nose: a wedge standing out of the face.
        Sculpt.Slab(b, shade, 0f, 0.032f, 0.006f, V(0.118f, 0.11f), V(0.148f, 0.1f), V(0.13f, 0.155f), V(0.116f, 0.16f));
        // Eyes under dark brows, the brows lower at the nose.
        foreach (var x in new[] { -0.043f, 0.043f })
        {
            Sculpt.Ball(b, EyeWhite, new Vector3(x, 0.152f, 0.116f), new Vector3(0.019f, 0.013f, 0.009f));
            Sculpt.Ball(b, Dark, new Vector3(x * 0.96f, 0.151f, 0.123f), new Vector3(0.009f, 0.0095f, 0.005f));
            var inward = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sign(x) * 0.16f);
            Sculpt.Block(b, Brow, new Vector3(x - 0.025f, 0.174f, 0.108f), new Vector3(x + 0.025f, BrowTop, 0.128f), 0.003f, inward,
                new Vector3(x, 0.18f, 0.118f));
        }
        // Mouth, and ears at the sides.
        Sculpt.Block(b, FigureColors.Darker(c.Skin, 0.55f), new Vector3(-0.027f, 0.069f, 0.103f), new Vector3(0.027f, 0.079f, 0.116f), 0.002f);
        foreach (var x in new[] { -0.118f, 0.118f })
            Sculpt.Ball(b, shade, new Vector3(x, 0.14f, -0.005f), new Vector3(0.018f, 0.04f, 0.03f));
        if (kit.Beard)
            Sculpt.Round(b, new Color(0.18f, 0.13f, 0.1f), new Vector3(0f, 0.01f, 0.01f), 1.1f, true, 12, V(0f, 0f), V(0.085f, 0.02f), V(0.11f, 0.07f), V(0.112f, 0.1f), V(0f, 0.11f));
    }

    // Headgear is tipped back so its front edge rides above the brows: the face stays open under it.
    static void Headwear(MeshBuilder b, FigureKit kit, FigureColors c)
    {
        var h = c.Headgear;
        switch (kit.Headgear)
        {
            case Headgear.Helmet:
            case Headgear.HeavyHelmet:
                // A faceted shell, flat-shaded like the armour it is, with a strap under the chin.
                var heavy = kit.Headgear == Headgear.HeavyHelmet;
                var r = heavy ? 0.152f : 0.142f;
                Sculpt.Round(b, h, new Vector3(0f, 0.158f, -0.01f), 1.06f, 14f, false, 12,
                    V(0f, 0f), V(r, 0f), V(r + 0.006f, 0.02f), V(r - 0.006f, 0.075f), V(r - 0.04f, 0.125f), V(0.05f, 0.15f), V(0f, 0.155f));
                Sculpt.Block(b, Dark, new Vector3(-0.118f, 0.02f, 0.0f), new Vector3(-0.11f, 0.16f, 0.02f), 0.002f);
                Sculpt.Block(b, Dark, new Vector3(0.11f, 0.02f, 0.0f), new Vector3(0.118f, 0.16f, 0.02f), 0.002f);
                if (heavy)
                {
                    // Ear defenders, and goggles pushed up on the helmet's brow.
                    foreach (var x in new[] { -0.13f, 0.13f })
                        Sculpt.Ball(b, FigureColors.Darker(h, 0.6f), new Vector3(x, 0.13f, 0f), new Vector3(0.03f, 0.05f, 0.045f));
                    Sculpt.Block(b, new Color(0.12f, 0.14f, 0.16f), new Vector3(-0.1f, 0.205f, 0.125f), new Vector3(0.1f, 0.235f, 0.158f), 0.006f);
                }
                break;
            case Headgear.PatrolCap:
                Sculpt.Round(b, h, new Vector3(0f, 0.178f, -0.008f), 1.05f, 8f, true, 12, V(0f, 0f), V(0.126f, 0f), V(0.122f, 0.085f), V(0.11f, 0.1f), V(0f, 0.102f));
                Sculpt.Slab(b, FigureColors.Darker(h, 0.85f), 0f, 0.2f, 0.004f, V(0.11f, 0.19f), V(0.2f, 0.185f), V(0.195f, 0.2f), V(0.11f, 0.22f));
                break;
            case Headgear.Beret:
                Sculpt.Round(b, h, new Vector3(0.02f, 0.2f, -0.008f), 1.05f, 8f, true, 12, V(0f, 0f), V(0.125f, 0f), V(0.145f, 0.035f), V(0.12f, 0.07f), V(0f, 0.075f));
                break;
            case Headgear.PeakedCap:
                // An officer's cap: a band, a flared crown, a glossy black peak and a badge.
                var cap = new Vector3(0f, 0.185f, -0.008f);
                Sculpt.Round(b, h, cap, 1.05f, 6f, true, 14,
                    V(0f, 0f), V(0.124f, 0f), V(0.124f, 0.05f), V(0.158f, 0.09f), V(0.158f, 0.1f), V(0f, 0.105f));
                Sculpt.Round(b, FigureColors.Darker(h, 0.55f), cap, 1.05f, 6f, true, 14, V(0f, 0f), V(0.127f, 0f), V(0.127f, 0.03f), V(0f, 0.03f));
                Sculpt.Slab(b, Dark, 0f, 0.19f, 0.004f, V(0.1f, 0.2f), V(0.2f, 0.192f), V(0.195f, 0.205f), V(0.1f, 0.222f));
                Sculpt.Block(b, new Color(0.85f, 0.7f, 0.25f), new Vector3(-0.02f, 0.222f, 0.128f), new Vector3(0.02f, 0.257f, 0.146f), 0.004f);
                break;
            case Headgear.Boonie:
                // A wide soft brim, and a scarf wound round the neck under the chin.
                Sculpt.Round(b, h, new Vector3(0f, 0.185f, -0.005f), 1f, 6f, true, 14,
                    V(0f, 0f), V(0.21f, 0f), V(0.215f, 0.012f), V(0.13f, 0.025f), V(0.125f, 0.09f), V(0.1f, 0.11f), V(0f, 0.115f));
                Sculpt.Round(b, FigureColors.Darker(h, 0.85f), new Vector3(0f, -0.07f, -0.01f), 1.05f, true, 12,
                    V(0f, 0f), V(0.1f, 0.005f), V(0.105f, 0.05f), V(0.085f, 0.085f), V(0f, 0.09f));
                break;
            case Headgear.Shemagh:
                Shemagh(b, h);
                break;
            case Headgear.SteelHelmet:
                SteelHelmet(b, c);
                break;
            case Headgear.Hair:
                // A hairline above the brows in front, down to the nape behind.
                Sculpt.Round(b, h, new Vector3(0f, 0.165f, -0.018f), 1.1f, 16f, true, 12,
                    V(0f, 0f), V(0.121f, 0.005f), V(0.127f, 0.055f), V(0.115f, 0.105f), V(0.07f, 0.14f), V(0f, 0.148f));
                Sculpt.Round(b, h, new Vector3(0f, 0.06f, -0.04f), 0.95f, true, 12, V(0f, 0f), V(0.112f, 0f), V(0.12f, 0.06f), V(0.118f, 0.13f), V(0f, 0.14f));
                break;
        }
    }

    // A head cloth wound over the crown and down behind the ears to the collar, its tail hanging at
    // the back, and pulled up over the mouth: only the eyes, the brows and the nose show.
    static void Shemagh(MeshBuilder b, Color cloth)
    {
        var fold = FigureColors.Darker(cloth, 0.82f);
        Sculpt.Round(b, cloth, new Vector3(0f, 0.17f, -0.012f), 1.1f, 10f, true, 12,
            V(0f, 0f), V(0.132f, 0f), V(0.137f, 0.04f), V(0.125f, 0.088f), V(0.08f, 0.122f), V(0f, 0.13f));
        Sculpt.Round(b, fold, new Vector3(0f, -0.075f, -0.045f), 1f, true, 12,
            V(0f, 0f), V(0.13f, 0f), V(0.138f, 0.1f), V(0.132f, 0.21f), V(0.1f, 0.25f), V(0f, 0.26f));
        // The veil over the mouth and chin, up to just under the nose.
        Sculpt.Round(b, cloth, new Vector3(0f, -0.005f, 0.004f), 1.14f, true, 12,
            V(0f, 0f), V(0.1f, 0f), V(0.11f, 0.05f), V(0.116f, 0.1f), V(0f, 0.108f));
        Sculpt.Slab(b, fold, 0.03f, 0.075f, 0.006f, V(-0.12f, 0.16f), V(-0.16f, 0.15f), V(-0.2f, -0.1f), V(-0.15f, -0.12f));
        // A band of a darker weave round the brow.
        Sculpt.Round(b, FigureColors.Darker(cloth, 0.55f), new Vector3(0f, 0.178f, -0.012f), 1.1f, 10f, false, 12,
            V(0f, 0f), V(0.138f, 0f), V(0.138f, 0.022f), V(0f, 0.022f));
    }

    // A round steel pot with a flared skirt, painted the dark of the vest, a band of the side's colour round it.
    static void SteelHelmet(MeshBuilder b, FigureColors c)
    {
        var steel = FigureColors.Darker(c.Vest, 1.25f);
        var at = new Vector3(0f, 0.16f, -0.012f);
        Sculpt.Round(b, steel, at, 1.04f, 14f, true, 14,
            V(0f, 0f), V(0.168f, 0f), V(0.168f, 0.008f), V(0.15f, 0.028f), V(0.146f, 0.08f), V(0.126f, 0.132f), V(0.08f, 0.166f), V(0f, 0.176f));
        Sculpt.Round(b, c.Headgear, at + new Vector3(0f, 0.035f, 0f), 1.04f, 14f, false, 14, V(0f, 0f), V(0.151f, 0f), V(0.149f, 0.03f), V(0f, 0.03f));
    }
}
