/*
 * Builds a figure's head as one mesh: a lathed skull, then the face, then whatever the kit puts on
 * top. Carve calls Head for a kit and colours not yet cached, and MeshOf keeps the result. The
 * pieces are overlapped in a shared MeshBuilder, not cut to fit, so what shows is the surface
 * lying furthest out. Each Sculpt call sets its own paint first, so the order of pieces does not
 * affect their colours.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Shooter.Body.Figure;

public static partial class FigureSculptor
{
    static readonly Color Dark = new(0.08f, 0.07f, 0.07f);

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

    static void Face(MeshBuilder b, FigureKit kit, FigureColors c)
    {
        var shade = FigureColors.Darker(c.Skin, 0.82f);
        // Nose: a wedge standing out of the face.
        Sculpt.Slab(b, shade, 0f, 0.032f, 0.006f, V(0.118f, 0.11f), V(0.148f, 0.1f), V(0.13f, 0.155f), V(0.116f, 0.16f));
        // Eyes under a brow ridge.
        foreach (var x in new[] { -0.042f, 0.042f })
        {
            Sculpt.Ball(b, new Color(0.95f, 0.95f, 0.92f), new Vector3(x, 0.155f, 0.108f), new Vector3(0.016f, 0.011f, 0.008f));
            Sculpt.Ball(b, Dark, new Vector3(x, 0.155f, 0.114f), new Vector3(0.008f, 0.008f, 0.005f));
            Sculpt.Block(b, FigureColors.Darker(c.Skin, 0.6f), new Vector3(x - 0.024f, 0.172f, 0.104f), new Vector3(x + 0.024f, 0.184f, 0.12f), 0.003f);
        }
        // Mouth, and ears at the sides.
        Sculpt.Block(b, FigureColors.Darker(c.Skin, 0.6f), new Vector3(-0.028f, 0.07f, 0.1f), new Vector3(0.028f, 0.08f, 0.112f), 0.002f);
        foreach (var x in new[] { -0.118f, 0.118f })
            Sculpt.Ball(b, shade, new Vector3(x, 0.14f, -0.005f), new Vector3(0.018f, 0.04f, 0.03f));
        // The 0.01 forward shift puts the bulk at the chin: at y 0.08 the beard reaches 0.131 in
        // front, where the skin is at about 0.112, but only 0.111 behind, about level with the
        // skin.
        if (kit.Beard)
            Sculpt.Round(b, new Color(0.18f, 0.13f, 0.1f), new Vector3(0f, 0.01f, 0.01f), 1.1f, true, 12, V(0f, 0f), V(0.085f, 0.02f), V(0.11f, 0.07f), V(0.112f, 0.1f), V(0f, 0.11f));
    }

    static void Headwear(MeshBuilder b, FigureKit kit, FigureColors c)
    {
        var h = c.Headgear;
        switch (kit.Headgear)
        {
            case Headgear.Helmet:
            case Headgear.HeavyHelmet:
                // A faceted shell, flat-shaded like the armour it is, with a strap under the chin.
                var heavy = kit.Headgear == Headgear.HeavyHelmet;
                // Only the outer rings grow with r; the last two points are fixed, so both helmets
                // peak at 0.145 + 0.155 = 0.3, above the skull's 0.28. Even the smaller radius
                // clears the ears, which end at x 0.136.
                var r = heavy ? 0.152f : 0.142f;
                Sculpt.Round(b, h, new Vector3(0f, 0.145f, -0.005f), 1.06f, false, 12,
                    V(0f, 0f), V(r, 0f), V(r + 0.006f, 0.02f), V(r - 0.006f, 0.075f), V(r - 0.04f, 0.125f), V(0.05f, 0.15f), V(0f, 0.155f));
                // The straps run up to y 0.15, just past the shell's rim at 0.145, so no gap opens
                // between them.
                Sculpt.Block(b, Dark, new Vector3(-0.118f, 0.02f, 0.0f), new Vector3(-0.11f, 0.15f, 0.02f), 0.002f);
                Sculpt.Block(b, Dark, new Vector3(0.11f, 0.02f, 0.0f), new Vector3(0.118f, 0.15f, 0.02f), 0.002f);
                if (heavy)
                {
                    // Ear defenders and goggles on the brow.
                    foreach (var x in new[] { -0.13f, 0.13f })
                        Sculpt.Ball(b, FigureColors.Darker(h, 0.6f), new Vector3(x, 0.13f, 0f), new Vector3(0.03f, 0.05f, 0.045f));
                    Sculpt.Block(b, new Color(0.12f, 0.14f, 0.16f), new Vector3(-0.1f, 0.185f, 0.105f), new Vector3(0.1f, 0.215f, 0.135f), 0.006f);
                }
                break;
            case Headgear.PatrolCap:
                Sculpt.Round(b, h, new Vector3(0f, 0.17f, -0.005f), 1.05f, true, 12, V(0f, 0f), V(0.126f, 0f), V(0.122f, 0.085f), V(0.11f, 0.1f), V(0f, 0.102f));
                Sculpt.Slab(b, FigureColors.Darker(h, 0.85f), 0f, 0.2f, 0.004f, V(0.1f, 0.17f), V(0.19f, 0.165f), V(0.185f, 0.18f), V(0.1f, 0.2f));
                break;
            case Headgear.Beret:
                // The 0.02 shift makes the crown overhang one side: it reaches x 0.165 there and
                // -0.125 on the other.
                Sculpt.Round(b, h, new Vector3(0.02f, 0.2f, 0f), 1.05f, true, 12, V(0f, 0f), V(0.125f, 0f), V(0.145f, 0.035f), V(0.12f, 0.07f), V(0f, 0.075f));
                break;
            case Headgear.PeakedCap:
                // An officer's cap: a band, a flared crown, a glossy black peak and a badge.
                Sculpt.Round(b, h, new Vector3(0f, 0.17f, -0.005f), 1.05f, true, 14,
                    V(0f, 0f), V(0.124f, 0f), V(0.124f, 0.05f), V(0.158f, 0.09f), V(0.158f, 0.1f), V(0f, 0.105f));
                // The band shares the cap's centre, depth and segment count but is 0.003 wider; at
                // equal radii the two surfaces would coincide and flicker.
                Sculpt.Round(b, FigureColors.Darker(h, 0.55f), new Vector3(0f, 0.17f, -0.005f), 1.05f, true, 14, V(0f, 0f), V(0.127f, 0f), V(0.127f, 0.03f), V(0f, 0.03f));
                Sculpt.Slab(b, Dark, 0f, 0.19f, 0.004f, V(0.09f, 0.17f), V(0.19f, 0.155f), V(0.185f, 0.17f), V(0.09f, 0.19f));
                Sculpt.Block(b, new Color(0.85f, 0.7f, 0.25f), new Vector3(-0.02f, 0.2f, 0.118f), new Vector3(0.02f, 0.235f, 0.135f), 0.004f);
                break;
            // One profile makes both brim and crown: the radius runs out to 0.215, then back in to
            // 0.13 before rising.
            case Headgear.Boonie:
                // A wide soft brim, and a scarf wound round the neck under the chin.
                Sculpt.Round(b, h, new Vector3(0f, 0.17f, 0f), 1f, true, 14,
                    V(0f, 0f), V(0.21f, 0f), V(0.215f, 0.012f), V(0.13f, 0.025f), V(0.125f, 0.09f), V(0.1f, 0.11f), V(0f, 0.115f));
                // The scarf spans y -0.07 to 0.02, mostly below the neck pivot. Being in this
                // mesh, it turns with the head, not the trunk.
                Sculpt.Round(b, FigureColors.Darker(h, 0.85f), new Vector3(0f, -0.07f, -0.01f), 1.05f, true, 12,
                    V(0f, 0f), V(0.1f, 0.005f), V(0.105f, 0.05f), V(0.085f, 0.085f), V(0f, 0.09f));
                break;
            case Headgear.Hair:
                // The backward shift makes the hairline. At eye height, y 0.155, the hair's front
                // is at about 0.122, behind the skin at 0.129, so the face stays bare; at y 0.19
                // it is at 0.127, past the skin's 0.124.
                Sculpt.Round(b, h, new Vector3(0f, 0.12f, -0.012f), 1.1f, true, 12,
                    V(0f, 0f), V(0.118f, 0.005f), V(0.126f, 0.07f), V(0.115f, 0.13f), V(0.07f, 0.165f), V(0f, 0.172f));
                break;
        }
    }
}
