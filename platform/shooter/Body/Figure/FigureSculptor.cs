using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Shooter.Body.Figure;

/// <summary>
/// Carves a figure's bones for a kit and its colours: smooth where the body is round (skin,
/// cloth), hard where it wears armour. Every bone is one mesh painted per vertex, so a figure is
/// drawn in ten calls. Figures alike share their meshes.
/// </summary>
public static partial class FigureSculptor
{
    static readonly Dictionary<(FigureKit, FigureColors), MeshData[]> Cache = new();
    static readonly object Gate = new();

    public static MeshData MeshOf(FigureBone bone, FigureKit kit, FigureColors colors)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((kit, colors), out var bones))
            {
                bones = Carve(kit, colors);
                Cache[(kit, colors)] = bones;
            }
            return bones[(int)bone];
        }
    }

    static MeshData[] Carve(FigureKit kit, FigureColors c)
    {
        var all = new MeshData[Enum.GetValues<FigureBone>().Length];
        all[(int)FigureBone.Trunk] = Trunk(kit, c);
        all[(int)FigureBone.Head] = Head(kit, c);
        all[(int)FigureBone.UpperArmLeft] = UpperArm(kit, c, left: true);
        all[(int)FigureBone.UpperArmRight] = UpperArm(kit, c, left: false);
        all[(int)FigureBone.ForearmLeft] = Forearm(kit, c, left: true);
        all[(int)FigureBone.ForearmRight] = Forearm(kit, c, left: false);
        all[(int)FigureBone.ThighLeft] = Thigh(c);
        all[(int)FigureBone.ThighRight] = Thigh(c);
        all[(int)FigureBone.ShinLeft] = Shin(kit, c);
        all[(int)FigureBone.ShinRight] = Shin(kit, c);
        return all;
    }

    static Vector2 V(float r, float y) => new(r, y);

    // Hips and torso, in the hips' own space: the waist at 0, the shoulders at 0.55.
    static MeshData Trunk(FigureKit kit, FigureColors c)
    {
        var b = new MeshBuilder();
        var w = kit.Build;
        Sculpt.Round(b, c.Trousers, new Vector3(0f, -0.14f, 0f), 0.62f, true, 14,
            V(0f, 0f), V(0.15f * w, 0.01f), V(0.175f * w, 0.08f), V(0.17f * w, 0.16f), V(0f, 0.17f));
        Sculpt.Round(b, c.Uniform, new Vector3(0f, 0.02f, 0f), 0.6f, true, 16,
            V(0f, 0f), V(0.165f * w, 0.005f), V(0.18f * w, 0.16f), V(0.205f * w, 0.36f), V(0.21f * w, 0.46f), V(0.17f * w, 0.54f), V(0.07f, 0.58f), V(0f, 0.59f));
        // The round of each shoulder, on the trunk: it stays put while the arm under it swings.
        foreach (var x in new[] { -FigureSize.ShoulderWidth, FigureSize.ShoulderWidth })
            Sculpt.Ball(b, c.Uniform, new Vector3(x * w, FigureSize.ShoulderHeight - 0.005f, 0f), new Vector3(0.075f, 0.07f, 0.07f));
        // The neck.
        Sculpt.Round(b, c.Skin, new Vector3(0f, 0.55f, 0f), 1f, true, 10, V(0f, 0f), V(0.055f, 0.005f), V(0.05f, 0.1f), V(0f, 0.105f));
        // A belt with its buckle.
        var belt = FigureColors.Darker(c.Trousers, 0.5f);
        Sculpt.Round(b, belt, new Vector3(0f, -0.005f, 0f), 0.62f, false, 14, V(0f, 0f), V(0.178f * w, 0f), V(0.178f * w, 0.05f), V(0f, 0.05f));
        Sculpt.Block(b, new Color(0.55f, 0.5f, 0.38f), new Vector3(-0.025f, 0.002f, 0.1f), new Vector3(0.025f, 0.045f, 0.12f), 0.004f);
        Vests(b, kit, c);
        if (kit.Backpack) Backpack(b, c);
        if (kit.Radio) Radio(b);
        return b.Build();
    }

    static void Vests(MeshBuilder b, FigureKit kit, FigureColors c)
    {
        var pouch = FigureColors.Darker(c.Vest, 0.8f);
        switch (kit.Vest)
        {
            case Vest.ChestRig:
                // Straps over the shoulders and a row of magazine pouches across the belly.
                Sculpt.Block(b, c.Vest, new Vector3(-0.2f, 0.16f, 0.095f), new Vector3(0.2f, 0.3f, 0.14f), 0.01f);
                for (var i = -1; i <= 1; i++)
                    Sculpt.Block(b, pouch, new Vector3(i * 0.1f - 0.04f, 0.14f, 0.13f), new Vector3(i * 0.1f + 0.04f, 0.28f, 0.17f), 0.008f);
                Straps(b, c.Vest);
                break;
            case Vest.PlateCarrier:
            case Vest.Heavy:
                var heavy = kit.Vest == Vest.Heavy;
                var t = heavy ? 0.055f : 0.04f;
                var front = new[] { V(-0.18f, 0.08f), V(0.18f, 0.08f), V(0.19f, 0.38f), V(0.12f, 0.5f), V(-0.12f, 0.5f), V(-0.19f, 0.38f) };
                Sculpt.Plate(b, c.Vest, 0.115f + t * 0.5f, t, 0.012f, front);
                Sculpt.Plate(b, c.Vest, -0.115f - t * 0.5f, t, 0.012f, front);
                // Side panels join the plates round the ribs.
                Sculpt.Block(b, c.Vest, new Vector3(-0.215f, 0.1f, -0.12f), new Vector3(-0.17f, 0.33f, 0.12f), 0.01f);
                Sculpt.Block(b, c.Vest, new Vector3(0.17f, 0.1f, -0.12f), new Vector3(0.215f, 0.33f, 0.12f), 0.01f);
                Straps(b, c.Vest);
                // Low, rounded shoulder pads on the carrier, not on the arms: an arm swung across the
                // body or up to aim would otherwise stand its pad up off the shoulder like a raised fist.
                foreach (var x in new[] { -FigureSize.ShoulderWidth, FigureSize.ShoulderWidth })
                    Sculpt.Ball(b, c.Vest, new Vector3(x * kit.Build, FigureSize.ShoulderHeight + 0.01f, 0f), new Vector3(0.082f, 0.052f, 0.078f));
                var rows = heavy ? 2 : 1;
                for (var r = 0; r < rows; r++)
                    for (var i = -1; i <= 1; i++)
                        Sculpt.Block(b, pouch, new Vector3(i * 0.105f - 0.045f, 0.1f + r * 0.14f, 0.115f + t),
                            new Vector3(i * 0.105f + 0.045f, 0.22f + r * 0.14f, 0.165f + t), 0.008f);
                if (heavy)
                {
                    // A belt of brass rounds slung across the chest, shoulder to hip.
                    for (var k = 0; k < 9; k++)
                    {
                        var f = k / 8f;
                        Sculpt.Ball(b, new Color(0.8f, 0.62f, 0.28f), new Vector3(-0.16f + 0.32f * f, 0.46f - 0.34f * f, 0.17f + t), new Vector3(0.016f, 0.03f, 0.016f),
                            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f));
                    }
                    // A collar and a groin flap: the machine gunner is plated all over.
                    Sculpt.Round(b, c.Vest, new Vector3(0f, 0.5f, 0f), 0.75f, false, 12, V(0f, 0f), V(0.13f, 0f), V(0.12f, 0.07f), V(0f, 0.07f));
                    Sculpt.Block(b, c.Vest, new Vector3(-0.1f, -0.12f, 0.1f), new Vector3(0.1f, 0.06f, 0.15f), 0.01f);
                }
                break;
        }
    }

    static void Straps(MeshBuilder b, Color paint)
    {
        Sculpt.Block(b, paint, new Vector3(-0.16f, 0.47f, -0.12f), new Vector3(-0.1f, 0.545f, 0.13f), 0.008f);
        Sculpt.Block(b, paint, new Vector3(0.1f, 0.47f, -0.12f), new Vector3(0.16f, 0.545f, 0.13f), 0.008f);
    }

    static void Backpack(MeshBuilder b, FigureColors c)
    {
        var pack = FigureColors.Darker(c.Vest, 1.15f);
        Sculpt.Slab(b, pack, 0f, 0.3f, 0.02f, V(-0.14f, 0.08f), V(-0.14f, 0.5f), V(-0.3f, 0.46f), V(-0.32f, 0.12f));
        Sculpt.Block(b, FigureColors.Darker(pack, 0.8f), new Vector3(-0.12f, 0.18f, -0.36f), new Vector3(0.12f, 0.34f, -0.3f), 0.01f);
    }

    static void Radio(MeshBuilder b)
    {
        Sculpt.Block(b, new Color(0.15f, 0.16f, 0.15f), new Vector3(-0.1f, 0.2f, -0.26f), new Vector3(0.1f, 0.46f, -0.14f), 0.012f);
        // The whip antenna from its top corner: the officer is spotted by it across the field.
        Sculpt.Round(b, new Color(0.1f, 0.1f, 0.1f), new Vector3(0.07f, 0.46f, -0.2f), 1f, true, 6, V(0.008f, 0f), V(0.004f, 0.7f), V(0f, 0.71f));
    }
}
