using System.Numerics;

namespace Ridgeline.Shooter.Body.Guns;

static partial class GunDesigns
{
    static GunModel Shotgun()
    {
        var p = new GunParts();
        p.Slab(GunStuff.Metal, 0.046f, 0.005f, V(-0.05f, -0.005f), V(0.2f, -0.005f), V(0.2f, 0.065f), V(-0.03f, 0.07f), V(-0.05f, 0.055f));
        // Barrel over a magazine tube, a bead sight at the end.
        p.Tube(GunStuff.Metal, new Vector3(0f, 0.05f, 0.2f), 0.56f, 0.014f);
        p.Tube(GunStuff.Metal, new Vector3(0f, 0.02f, 0.2f), 0.46f, 0.012f);
        p.Block(GunStuff.Metal, new Vector3(-0.008f, 0.018f, 0.64f), new Vector3(0.008f, 0.05f, 0.66f), 0.002f);
        p.Round(GunStuff.Accent, new Vector3(0f, 0.066f, 0.748f), 8, true, V(0f, 0f), V(0.004f, 0.003f), V(0.004f, 0.006f), V(0f, 0.009f));
        // The pump: a ribbed wooden fore-end round the tube.
        var pump = new List<Vector2> { V(0f, 0f) };
        for (var i = 0; i <= 8; i++) pump.Add(V(i % 2 == 0 ? 0.024f : 0.027f, i * 0.022f));
        pump.Add(V(0f, 0.176f));
        p.Round(GunStuff.Wood, new Vector3(0f, 0.022f, 0.33f), 12, false, pump.ToArray());
        PistolGrip(p, GunStuff.Wood, 0.036f, 0.1f, 0.03f);
        // Wooden stock with a drop at the comb, and a black recoil pad.
        p.Slab(GunStuff.Wood, 0.044f, 0.007f, V(-0.05f, 0.06f), V(-0.05f, -0.005f), V(-0.1f, -0.03f), V(-0.4f, -0.1f), V(-0.4f, 0.055f), V(-0.18f, 0.05f));
        p.Slab(GunStuff.Polymer, 0.046f, 0.006f, V(-0.425f, -0.105f), V(-0.4f, -0.103f), V(-0.4f, 0.058f), V(-0.425f, 0.06f));
        return Finish(GunShape.Shotgun, p, new Vector3(0f, 0.05f, 0.765f), new Vector3(0f, -0.005f, 0.42f), 0.07f);
    }

    static GunModel Lmg()
    {
        var p = new GunParts();
        // A big square receiver with a hinged feed cover on top.
        p.Slab(GunStuff.Metal, 0.07f, 0.006f, V(-0.09f, -0.015f), V(0.34f, -0.015f), V(0.34f, 0.085f), V(-0.09f, 0.085f));
        p.Slab(GunStuff.Metal, 0.062f, 0.006f, V(-0.02f, 0.085f), V(0.24f, 0.085f), V(0.24f, 0.1f), V(-0.01f, 0.11f));
        // Perforated heat shield over the first half of a heavy barrel, a conical flash hider.
        p.Round(GunStuff.Metal, new Vector3(0f, 0.045f, 0.34f), 10, false, V(0.03f, 0f), V(0.03f, 0.22f), V(0.02f, 0.24f));
        for (var i = 0; i < 5; i++) p.Block(GunStuff.Polymer, new Vector3(-0.031f, 0.052f, 0.36f + i * 0.04f), new Vector3(0.031f, 0.066f, 0.38f + i * 0.04f), 0f);
        p.Tube(GunStuff.Metal, new Vector3(0f, 0.045f, 0.58f), 0.26f, 0.016f);
        p.Round(GunStuff.Metal, new Vector3(0f, 0.045f, 0.84f), 10, false, V(0.018f, 0f), V(0.026f, 0.06f), V(0.022f, 0.064f));
        // A carrying handle over the barrel.
        p.Strut(GunStuff.Metal, new Vector3(0f, 0.078f, 0.42f), new Vector3(0f, 0.16f, 0.45f), 0.008f);
        p.Strut(GunStuff.Metal, new Vector3(0f, 0.16f, 0.45f), new Vector3(0f, 0.16f, 0.58f), 0.009f);
        // The ammunition box on the left with a brass belt running up into the feed.
        p.Slab(GunStuff.Polymer, -0.04f, 0.07f, 0.006f, V(0.03f, -0.01f), V(0.21f, -0.01f), V(0.21f, -0.17f), V(0.03f, -0.17f));
        for (var i = 0; i < 5; i++) p.Round(GunStuff.Accent, new Vector3(-0.05f + i * 0.012f, 0.0f + i * 0.012f, 0.11f), 8, true, V(0.005f, 0f), V(0.005f, 0.02f), V(0f, 0.03f));
        PistolGrip(p, GunStuff.Polymer, 0.036f, 0.11f, 0.03f);
        // Skeleton stock, and a bipod folded along the barrel.
        p.Slab(GunStuff.Polymer, 0.046f, 0.006f, V(-0.09f, 0.07f), V(-0.09f, -0.01f), V(-0.36f, -0.07f), V(-0.4f, -0.07f), V(-0.4f, 0.07f));
        p.Slab(GunStuff.Metal, 0.048f, 0.004f, V(-0.415f, -0.072f), V(-0.4f, -0.072f), V(-0.4f, 0.072f), V(-0.415f, 0.072f));
        p.Block(GunStuff.Metal, new Vector3(-0.02f, 0.012f, 0.7f), new Vector3(0.02f, 0.03f, 0.73f), 0.003f);
        p.Strut(GunStuff.Metal, new Vector3(-0.015f, 0.018f, 0.71f), new Vector3(-0.09f, -0.17f, 0.74f), 0.007f);
        p.Strut(GunStuff.Metal, new Vector3(0.015f, 0.018f, 0.71f), new Vector3(0.09f, -0.17f, 0.74f), 0.007f);
        return Finish(GunShape.Lmg, p, new Vector3(0f, 0.045f, 0.905f), new Vector3(0f, 0.012f, 0.45f), 0.11f);
    }
}
