using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Shooter.Body.Figure;

public static partial class FigureSculptor
{
    // An upper arm hanging from the shoulder: a sleeve tapering to the elbow under a low cap (the
    // round of the shoulder is the trunk's, so it does not swing up with the arm), and on the left
    // arm a band in the side's colour.
    static MeshData UpperArm(FigureKit kit, FigureColors c, bool left)
    {
        var b = new MeshBuilder();
        var len = FigureSize.UpperArm;
        Sculpt.Round(b, c.Uniform, new Vector3(0f, -len - 0.02f, 0f), 1f, true, 10,
            V(0f, 0f), V(0.045f, 0.005f), V(0.052f, 0.05f), V(0.062f, len - 0.02f), V(0.064f, len), V(0.04f, len + 0.03f), V(0f, len + 0.04f));
        // The band sits below the shoulder pad, on the arm itself, so it turns with the arm and stays in sight.
        if (left && kit.Armband) Sculpt.Round(b, c.Accent, new Vector3(0f, -0.17f, 0f), 1f, false, 10, V(0f, 0f), V(0.066f, 0f), V(0.066f, 0.045f), V(0f, 0.045f));
        return b.Build();
    }

    // The forearm from the elbow, and the hand (gloved on soldiers) round a grip at its end.
    static MeshData Forearm(FigureKit kit, FigureColors c, bool left)
    {
        var b = new MeshBuilder();
        var len = FigureSize.Forearm;
        Sculpt.Round(b, c.Uniform, new Vector3(0f, -len + 0.04f, 0f), 1f, true, 10,
            V(0f, 0f), V(0.04f, 0.005f), V(0.045f, 0.07f), V(0.055f, len - 0.07f), V(0.05f, len - 0.01f), V(0f, len + 0.01f));
        var hand = kit.Gloves ? c.Gloves : c.Skin;
        // A closed fist: the palm block and a rounded knuckle roll, thumb to the inside.
        Sculpt.Block(b, hand, new Vector3(-0.03f, -len - 0.03f, -0.028f), new Vector3(0.03f, -len + 0.05f, 0.035f), 0.012f);
        Sculpt.Ball(b, hand, new Vector3(0f, -len - 0.035f, 0.012f), new Vector3(0.032f, 0.026f, 0.03f));
        Sculpt.Ball(b, hand, new Vector3(left ? 0.03f : -0.03f, -len + 0.0f, 0.03f), new Vector3(0.014f, 0.03f, 0.014f));
        return b.Build();
    }

    // The thigh from the hip to the knee.
    static MeshData Thigh(FigureColors c)
    {
        var b = new MeshBuilder();
        var len = FigureSize.Thigh;
        Sculpt.Round(b, c.Trousers, new Vector3(0f, -len - 0.02f, 0f), 1f, true, 10,
            V(0f, 0f), V(0.058f, 0.01f), V(0.07f, 0.08f), V(0.085f, len - 0.08f), V(0.088f, len - 0.01f), V(0.06f, len + 0.04f), V(0f, len + 0.05f));
        // A pocket on the outside of the thigh.
        Sculpt.Block(b, FigureColors.Darker(c.Trousers, 0.85f), new Vector3(-0.095f, -0.3f, -0.04f), new Vector3(-0.07f, -0.17f, 0.05f), 0.006f);
        Sculpt.Block(b, FigureColors.Darker(c.Trousers, 0.85f), new Vector3(0.07f, -0.3f, -0.04f), new Vector3(0.095f, -0.17f, 0.05f), 0.006f);
        return b.Build();
    }

    // The shin from the knee, and the boot with its toe forward.
    static MeshData Shin(FigureKit kit, FigureColors c)
    {
        var b = new MeshBuilder();
        var len = FigureSize.Shin;
        Sculpt.Round(b, c.Trousers, new Vector3(0f, -len + 0.1f, 0f), 1f, true, 10,
            V(0f, 0f), V(0.05f, 0.01f), V(0.062f, 0.12f), V(0.068f, len - 0.16f), V(0.062f, len - 0.1f), V(0f, len - 0.08f));
        if (kit.KneePads)
            Sculpt.Block(b, new Color(0.16f, 0.16f, 0.15f), new Vector3(-0.055f, -0.09f, 0.035f), new Vector3(0.055f, 0.04f, 0.085f), 0.012f);
        // The boot: an ankle cuff, an upper and a sole with the heel behind the ankle.
        var boot = c.Boots;
        Sculpt.Slab(b, boot, 0f, 0.1f, 0.012f, V(-0.06f, -len + 0.12f), V(0.05f, -len + 0.12f), V(0.06f, -len + 0.05f), V(0.16f, -len + 0.03f),
            V(0.165f, -len - 0.01f), V(-0.065f, -len - 0.01f));
        Sculpt.Slab(b, FigureColors.Darker(boot, 0.5f), 0f, 0.104f, 0.004f, V(-0.068f, -len - 0.04f), V(0.168f, -len - 0.04f), V(0.168f, -len - 0.005f), V(-0.068f, -len - 0.005f));
        return b.Build();
    }
}
