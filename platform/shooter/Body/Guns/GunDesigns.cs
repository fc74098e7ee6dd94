using System.Numerics;

namespace Ridgeline.Shooter.Body.Guns;

/// <summary>
/// The seven guns, each drawn from its own pieces: what tells them apart at a glance is the
/// length, the stock, the magazine, the sights and the furniture's colour.
/// </summary>
static partial class GunDesigns
{
    public static GunModel Build(GunShape shape) => shape switch
    {
        GunShape.Pistol => Pistol(),
        GunShape.Smg => Smg(),
        GunShape.Shotgun => Shotgun(),
        GunShape.Marksman => Marksman(),
        GunShape.Lmg => Lmg(),
        GunShape.Sniper => Sniper(),
        _ => AssaultRifle(),
    };

    static GunModel Finish(GunShape shape, GunParts p, Vector3 muzzle, Vector3 foreGrip, float sightHeight) =>
        new(shape, [p.Build(GunStuff.Metal), p.Build(GunStuff.Polymer), p.Build(GunStuff.Wood), p.Build(GunStuff.Accent)],
            muzzle, Vector3.Zero, foreGrip, sightHeight);

    static Vector2 V(float z, float y) => new(z, y);

    // A pistol grip below the receiver, raked back, with a trigger guard in front of it.
    static void PistolGrip(GunParts p, GunStuff stuff, float width, float height, float rake)
    {
        p.Slab(stuff, width, 0.004f, V(-0.03f, 0.005f), V(0.02f, 0.005f), V(0.012f - rake, -height), V(-0.032f - rake, -height), V(-0.036f - rake * 0.5f, -height * 0.5f));
        TriggerGuard(p, 0.016f, 0.068f);
    }

    static void TriggerGuard(GunParts p, float z0, float z1)
    {
        p.Slab(GunStuff.Metal, 0.008f, 0f, V(z0, 0.002f), V(z1, 0.002f), V(z1, -0.034f), V(z0 - 0.004f, -0.038f), V(z0 - 0.004f, -0.03f), V(z1 - 0.008f, -0.028f), V(z1 - 0.008f, -0.004f), V(z0, -0.004f));
        p.Block(GunStuff.Metal, new Vector3(-0.002f, -0.022f, z0 + 0.018f), new Vector3(0.002f, 0.002f, z0 + 0.024f), 0f);
    }

    static GunModel Pistol()
    {
        var p = new GunParts();
        // Slide with a chamfered nose and grip serrations at the back.
        p.Slab(GunStuff.Metal, 0.028f, 0.004f, V(-0.035f, 0.018f), V(0.155f, 0.018f), V(0.165f, 0.03f), V(0.16f, 0.05f), V(-0.03f, 0.05f), V(-0.035f, 0.042f));
        for (var i = 0; i < 4; i++) p.Block(GunStuff.Metal, new Vector3(-0.0145f, 0.024f, -0.028f + i * 0.008f), new Vector3(0.0145f, 0.045f, -0.025f + i * 0.008f), 0f);
        p.Block(GunStuff.Metal, new Vector3(-0.006f, 0.05f, 0.148f), new Vector3(0.006f, 0.057f, 0.156f), 0.001f);
        p.Block(GunStuff.Metal, new Vector3(-0.01f, 0.05f, -0.03f), new Vector3(0.01f, 0.058f, -0.022f), 0.001f);
        p.Tube(GunStuff.Metal, new Vector3(0f, 0.034f, 0.15f), 0.018f, 0.007f);
        // Polymer frame with an accessory rail under the muzzle.
        p.Slab(GunStuff.Polymer, 0.026f, 0.003f, V(-0.03f, 0.002f), V(0.15f, 0.002f), V(0.15f, 0.018f), V(-0.03f, 0.018f));
        p.Slab(GunStuff.Polymer, 0.02f, 0.002f, V(0.08f, -0.008f), V(0.15f, -0.008f), V(0.15f, 0.004f), V(0.08f, 0.004f));
        PistolGrip(p, GunStuff.Polymer, 0.03f, 0.1f, 0.022f);
        p.Block(GunStuff.Metal, new Vector3(-0.016f, -0.108f, -0.06f), new Vector3(0.016f, -0.098f, -0.006f), 0.002f);
        return Finish(GunShape.Pistol, p, new Vector3(0f, 0.034f, 0.17f), new Vector3(0f, -0.04f, -0.005f), 0.055f);
    }

    static GunModel Smg()
    {
        var p = new GunParts();
        p.Slab(GunStuff.Metal, 0.042f, 0.005f, V(-0.06f, 0f), V(0.2f, 0f), V(0.22f, 0.02f), V(0.22f, 0.062f), V(-0.06f, 0.062f), V(-0.065f, 0.03f));
        // Ventilated barrel shroud, then the bare barrel.
        p.Round(GunStuff.Metal, new Vector3(0f, 0.036f, 0.22f), 12, false, V(0.019f, 0f), V(0.019f, 0.1f), V(0.012f, 0.11f));
        for (var i = 0; i < 3; i++) p.Block(GunStuff.Polymer, new Vector3(-0.02f, 0.028f, 0.235f + i * 0.03f), new Vector3(0.02f, 0.044f, 0.25f + i * 0.03f), 0f);
        p.Tube(GunStuff.Metal, new Vector3(0f, 0.036f, 0.32f), 0.04f, 0.009f);
        // Cocking handle on the left, sights fore and aft.
        p.Block(GunStuff.Metal, new Vector3(-0.036f, 0.04f, 0.12f), new Vector3(-0.02f, 0.05f, 0.14f), 0.002f);
        p.Slab(GunStuff.Metal, 0.01f, 0.001f, V(0.19f, 0.062f), V(0.21f, 0.062f), V(0.205f, 0.085f), V(0.195f, 0.085f));
        p.Block(GunStuff.Metal, new Vector3(-0.012f, 0.062f, -0.05f), new Vector3(0.012f, 0.08f, -0.03f), 0.002f);
        // A long straight magazine forward of the grip.
        p.Slab(GunStuff.Metal, 0.026f, 0.003f, V(0.07f, 0.002f), V(0.105f, 0.002f), V(0.11f, -0.17f), V(0.075f, -0.17f));
        PistolGrip(p, GunStuff.Polymer, 0.034f, 0.11f, 0.02f);
        // Folding wire stock: two struts and a butt plate.
        p.Strut(GunStuff.Metal, new Vector3(0f, 0.05f, -0.06f), new Vector3(0f, 0.035f, -0.27f), 0.006f);
        p.Strut(GunStuff.Metal, new Vector3(0f, 0.005f, -0.06f), new Vector3(0f, -0.035f, -0.27f), 0.006f);
        p.Slab(GunStuff.Polymer, 0.034f, 0.004f, V(-0.285f, -0.06f), V(-0.265f, -0.06f), V(-0.265f, 0.055f), V(-0.285f, 0.055f));
        return Finish(GunShape.Smg, p, new Vector3(0f, 0.036f, 0.36f), new Vector3(0f, -0.06f, 0.09f), 0.075f);
    }
}
