/*
 * Draws the three rifle-length guns out of simple solids, together with the magazine, receiver and
 * scope pieces they use. Each design fills a fresh GunParts, which sorts pieces by material, then
 * ends in Finish, which turns them into meshes and attaches the muzzle, fore-grip and sight
 * height. GunDesigns.Build picks the design, and GunModel.For caches the result by shape. Finish
 * puts the shooting hand at the origin, so every coordinate here is measured from that grip:
 * moving a gun along Z means moving its pieces and its points together.
 */
using System.Numerics;

namespace Ridgeline.Shooter.Body.Guns;

static partial class GunDesigns
{
    // A magazine that curves forward as it goes down, the assault rifle's tell-tale.
    static void CurvedMagazine(GunParts p, GunStuff stuff, float z, float depth, float length, float curve)
    {
        // Six steps give seven points a side, and the outline arrays below are sized from this
        // number.
        const int steps = 6;
        var front = new Vector2[steps + 1];
        var back = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            // The cast matters: integer division would give 0 for every step but the last.
            var t = i / (float)steps;
            // Squaring t keeps the top nearly straight and bends the bottom most. With a curve of
            // 0.06 the shift is 0.015 halfway down and 0.06 at the foot.
            var forward = curve * t * t;
            // The front gains 0.006 and the back gives up 0.004 by the bottom, so a magazine 0.06
            // deep at the top ends 0.07 deep.
            front[i] = V(z + depth + forward + 0.006f * t, -length * t);
            back[i] = V(z + forward - 0.004f * t, -length * t);
        }
        var outline = new Vector2[(steps + 1) * 2];
        // The back edge is read from bottom to top so that the front can follow from top to
        // bottom. The points then go once round the shape; copying both edges downwards would make
        // the outline cross itself.
        for (var i = 0; i <= steps; i++) outline[i] = back[steps - i];
        for (var i = 0; i <= steps; i++) outline[steps + 1 + i] = front[i];
        p.Slab(stuff, 0.026f, 0.003f, outline);
    }

    // Receiver with a flat top rail; the ribs along the rail catch the light.
    static void RailedReceiver(GunParts p, float back, float front, float height)
    {
        p.Slab(GunStuff.Metal, 0.05f, 0.005f, V(back, -0.005f), V(front, -0.005f), V(front, height), V(back + 0.02f, height), V(back, height - 0.025f));
        p.Block(GunStuff.Metal, new Vector3(-0.013f, height, back + 0.03f), new Vector3(0.013f, height + 0.012f, front - 0.01f), 0.002f);
        // Ribs are 0.01 long with gaps of 0.012. Stopping 0.02 short of the front keeps the last
        // one from running past the rail, which ends at front - 0.01.
        for (var z = back + 0.04f; z < front - 0.02f; z += 0.022f)
            p.Block(GunStuff.Metal, new Vector3(-0.015f, height + 0.006f, z), new Vector3(0.015f, height + 0.015f, z + 0.01f), 0.001f);
        // Ejection port cover on the right, charging handle at the back.
        p.Block(GunStuff.Metal, new Vector3(0.024f, 0.02f, back + 0.12f), new Vector3(0.028f, 0.05f, back + 0.2f), 0.001f);
        p.Block(GunStuff.Metal, new Vector3(-0.02f, height - 0.01f, back - 0.012f), new Vector3(0.02f, height + 0.004f, back + 0.002f), 0.002f);
    }

    /// <summary>
    /// Here z is the eyepiece end and y the optical axis. Length must stay above 0.165, or the
    /// narrow tube's end at length - 0.09 falls behind its start at 0.075 and the profile doubles
    /// back.
    /// </summary>
    static void Scope(GunParts p, float z, float y, float length, float objective, float eyepiece)
    {
        // For round pieces V carries (radius, distance forward), not the (z, y) of a side outline.
        p.Round(GunStuff.Metal, new Vector3(0f, y, z), 16, true,
            V(eyepiece * 0.8f, 0f), V(eyepiece, 0.004f), V(eyepiece, 0.05f), V(0.015f, 0.075f), V(0.015f, length - 0.09f),
            V(objective, length - 0.035f), V(objective, length), V(objective * 0.8f, length + 0.002f));
        // The lens shows at the front as a glint of glass.
        p.Round(GunStuff.Accent, new Vector3(0f, y, z + length), 16, true, V(objective * 0.82f, -0.001f), V(objective * 0.6f, 0.0015f), V(0f, 0.002f));
        // Elevation and windage turrets, and two rings down to the rail.
        p.Round(GunStuff.Metal, new Vector3(0f, y, z + length * 0.45f), 10, false, V(0.011f, -0.005f), V(0.011f, 0.005f));
        p.Tube(GunStuff.Metal, new Vector3(0f, y + 0.012f, z + length * 0.45f - 0.01f), 0.02f, 0.012f, 10);
        // Starts 0.013 above the axis, just inside the tube's 0.015 radius, so no gap shows
        // beneath the turret.
        p.Block(GunStuff.Metal, new Vector3(-0.008f, y + 0.013f, z + length * 0.45f - 0.01f), new Vector3(0.008f, y + 0.028f, z + length * 0.45f + 0.01f), 0.003f);
        p.Block(GunStuff.Metal, new Vector3(0.013f, y - 0.008f, z + length * 0.45f - 0.01f), new Vector3(0.028f, y + 0.008f, z + length * 0.45f + 0.01f), 0.003f);
        foreach (var at in new[] { z + 0.1f, z + length - 0.1f })
            p.Block(GunStuff.Metal, new Vector3(-0.01f, y - 0.035f, at - 0.01f), new Vector3(0.01f, y - 0.012f, at + 0.01f), 0.002f);
    }

    /// <summary>
    /// Uses no wood or accent pieces, so those two meshes are null in the finished model.
    /// </summary>
    static GunModel AssaultRifle()
    {
        var p = new GunParts();
        RailedReceiver(p, -0.06f, 0.28f, 0.07f);
        // Ribbed handguard, a bare barrel with its front sight and a birdcage flash hider.
        p.Slab(GunStuff.Polymer, 0.056f, 0.008f, V(0.28f, -0.002f), V(0.53f, 0.004f), V(0.53f, 0.066f), V(0.28f, 0.07f));
        // The ribs reach 0.03 to each side while the handguard is only 0.028 in half-width, so
        // they stand out by 0.002.
        for (var i = 0; i < 5; i++) p.Block(GunStuff.Polymer, new Vector3(-0.03f, 0.01f + i * 0.011f, 0.3f), new Vector3(0.03f, 0.015f + i * 0.011f, 0.51f), 0.001f);
        // Runs from 0.53 to 0.73, exactly where the flash hider begins; change the length and the
        // hider and muzzle must move too.
        p.Tube(GunStuff.Metal, new Vector3(0f, 0.035f, 0.53f), 0.2f, 0.01f);
        p.Slab(GunStuff.Metal, 0.014f, 0.002f, V(0.56f, 0.02f), V(0.59f, 0.02f), V(0.585f, 0.1f), V(0.572f, 0.1f), V(0.565f, 0.05f));
        p.Round(GunStuff.Metal, new Vector3(0f, 0.035f, 0.73f), 8, false, V(0.015f, 0f), V(0.015f, 0.05f), V(0.011f, 0.055f));
        CurvedMagazine(p, GunStuff.Metal, 0.105f, 0.06f, 0.2f, 0.06f);
        // Brings its own trigger guard, so none is added separately.
        PistolGrip(p, GunStuff.Polymer, 0.034f, 0.11f, 0.028f);
        // Fixed stock with a cheek line and a rubber butt pad.
        p.Slab(GunStuff.Polymer, 0.042f, 0.006f, V(-0.06f, 0.065f), V(-0.06f, 0f), V(-0.3f, -0.075f), V(-0.33f, -0.075f), V(-0.33f, 0.06f), V(-0.25f, 0.066f));
        p.Slab(GunStuff.Metal, 0.044f, 0.004f, V(-0.345f, -0.078f), V(-0.33f, -0.078f), V(-0.33f, 0.063f), V(-0.345f, 0.063f));
        // The muzzle is the hider's front end, 0.73 + 0.055 = 0.785.
        return Finish(GunShape.AssaultRifle, p, new Vector3(0f, 0.035f, 0.785f), new Vector3(0f, -0.01f, 0.4f), 0.095f);
    }

    static GunModel Marksman()
    {
        var p = new GunParts();
        RailedReceiver(p, -0.06f, 0.3f, 0.07f);
        // Long free-floating handguard, long heavy barrel, muzzle brake with side ports.
        p.Slab(GunStuff.Polymer, 0.054f, 0.01f, V(0.3f, 0f), V(0.62f, 0.008f), V(0.62f, 0.066f), V(0.3f, 0.07f));
        p.Round(GunStuff.Metal, new Vector3(0f, 0.038f, 0.62f), 12, true, V(0.013f, 0f), V(0.011f, 0.26f));
        p.Round(GunStuff.Metal, new Vector3(0f, 0.038f, 0.88f), 8, false, V(0.017f, 0f), V(0.017f, 0.06f), V(0.012f, 0.065f));
        // Nothing is cut out: the ports are polymer blocks through the brake, wider than its 0.017
        // radius so that they show on both sides.
        p.Block(GunStuff.Polymer, new Vector3(-0.02f, 0.03f, 0.895f), new Vector3(0.02f, 0.046f, 0.905f), 0f);
        p.Block(GunStuff.Polymer, new Vector3(-0.02f, 0.03f, 0.915f), new Vector3(0.02f, 0.046f, 0.925f), 0f);
        Scope(p, -0.02f, 0.125f, 0.3f, 0.022f, 0.019f);
        // A short straight box magazine.
        p.Slab(GunStuff.Metal, 0.028f, 0.003f, V(0.11f, 0.002f), V(0.175f, 0.002f), V(0.18f, -0.11f), V(0.115f, -0.11f));
        PistolGrip(p, GunStuff.Polymer, 0.034f, 0.11f, 0.03f);
        // Adjustable stock with a raised cheek rest.
        p.Slab(GunStuff.Polymer, 0.044f, 0.006f, V(-0.06f, 0.06f), V(-0.06f, -0.01f), V(-0.36f, -0.085f), V(-0.37f, -0.085f), V(-0.37f, 0.03f), V(-0.32f, 0.06f));
        p.Slab(GunStuff.Polymer, 0.03f, 0.006f, V(-0.3f, 0.06f), V(-0.14f, 0.06f), V(-0.15f, 0.09f), V(-0.29f, 0.092f));
        p.Slab(GunStuff.Metal, 0.046f, 0.004f, V(-0.385f, -0.088f), V(-0.37f, -0.088f), V(-0.37f, 0.032f), V(-0.385f, 0.032f));
        // The sight height equals the y given to Scope, so the eye line runs along the scope's
        // axis; change both together.
        return Finish(GunShape.Marksman, p, new Vector3(0f, 0.038f, 0.945f), new Vector3(0f, -0.005f, 0.45f), 0.125f);
    }

    static GunModel Sniper()
    {
        var p = new GunParts();
        // One-piece wooden stock: thumbhole-free sporter line, fore-end under the barrel.
        p.Slab(GunStuff.Wood, 0.05f, 0.008f,
            V(-0.5f, -0.1f), V(-0.43f, -0.1f), V(-0.12f, -0.03f), V(-0.06f, -0.11f), V(-0.02f, -0.11f), V(0f, -0.02f),
            V(0.5f, -0.005f), V(0.52f, 0.02f), V(0.5f, 0.035f), V(-0.05f, 0.035f), V(-0.17f, 0.05f), V(-0.5f, 0.06f));
        p.Slab(GunStuff.Polymer, 0.052f, 0.005f, V(-0.52f, -0.105f), V(-0.5f, -0.105f), V(-0.5f, 0.062f), V(-0.52f, 0.062f));
        // Round receiver, bolt handle out to the right with its knob.
        p.Round(GunStuff.Metal, new Vector3(0f, 0.045f, -0.08f), 16, true, V(0.012f, 0f), V(0.018f, 0.01f), V(0.018f, 0.27f), V(0.015f, 0.28f));
        p.Strut(GunStuff.Metal, new Vector3(0.015f, 0.05f, -0.03f), new Vector3(0.06f, 0.02f, -0.04f), 0.005f);
        // A radius of zero at both ends closes the knob. It spans z -0.05 to -0.03, centred on the
        // handle's end at -0.04.
        p.Round(GunStuff.Metal, new Vector3(0.064f, 0.018f, -0.05f), 10, true, V(0f, 0f), V(0.01f, 0.006f), V(0.01f, 0.014f), V(0f, 0.02f));
        // Long tapering barrel and a big muzzle brake.
        p.Round(GunStuff.Metal, new Vector3(0f, 0.045f, 0.2f), 14, true, V(0.014f, 0f), V(0.01f, 0.68f));
        p.Round(GunStuff.Metal, new Vector3(0f, 0.045f, 0.88f), 8, false, V(0.019f, 0f), V(0.019f, 0.07f), V(0.013f, 0.075f));
        p.Block(GunStuff.Polymer, new Vector3(-0.022f, 0.036f, 0.9f), new Vector3(0.022f, 0.054f, 0.915f), 0f);
        p.Block(GunStuff.Polymer, new Vector3(-0.022f, 0.036f, 0.925f), new Vector3(0.022f, 0.054f, 0.94f), 0f);
        Scope(p, -0.1f, 0.11f, 0.38f, 0.03f, 0.022f);
        // Called directly because the grip is part of the wooden stock's outline.
        TriggerGuard(p, -0.005f, 0.05f);
        p.Block(GunStuff.Metal, new Vector3(-0.014f, -0.05f, 0.08f), new Vector3(0.014f, -0.005f, 0.15f), 0.003f);
        // A bipod folded forward under the fore-end.
        p.Block(GunStuff.Metal, new Vector3(-0.015f, -0.022f, 0.42f), new Vector3(0.015f, -0.004f, 0.45f), 0.003f);
        p.Strut(GunStuff.Metal, new Vector3(-0.012f, -0.015f, 0.44f), new Vector3(-0.03f, -0.19f, 0.5f), 0.006f);
        // Mirrors the other leg in X, so edit the two as a pair.
        p.Strut(GunStuff.Metal, new Vector3(0.012f, -0.015f, 0.44f), new Vector3(0.03f, -0.19f, 0.5f), 0.006f);
        // The brake ends at 0.88 + 0.075 = 0.955, and 0.11 is the scope's axis height.
        return Finish(GunShape.Sniper, p, new Vector3(0f, 0.045f, 0.955f), new Vector3(0f, -0.01f, 0.33f), 0.11f);
    }
}
