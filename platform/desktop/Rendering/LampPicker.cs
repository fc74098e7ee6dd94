using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The lamps a frame lights with: the shader takes only a few, so those whose light reaches
/// nearest to the camera win; switched-off and dark ones never count.
/// </summary>
public static class LampPicker
{
    /// <summary>Fills <paramref name="chosen"/> and returns how many were picked.</summary>
    public static int Pick(List<PointLight> lamps, Vector3 camera, Span<PointLight> chosen)
    {
        var count = 0;
        Span<float> keys = stackalloc float[chosen.Length];
        foreach (var l in lamps)
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f || l.Range <= 0f) continue;
            // Distance to the edge of the lamp's reach: a big lamp far off can matter more than a small one nearby.
            var key = Vector3.Distance(l.Transform.Position, camera) - l.Range;
            if (count < chosen.Length)
            {
                Insert(chosen, keys, count++, l, key);
                continue;
            }
            if (key >= keys[count - 1]) continue;
            Insert(chosen, keys, count - 1, l, key);
        }
        return count;
    }

    /// <summary>
    /// Which of the lamps (position and reach in each) light anything inside the box: bit i for
    /// lamp i. A box wholly beyond a lamp's reach gets none of its light.
    /// </summary>
    public static int Reaching(ReadOnlySpan<Vector4> lamps, in Ridgeline.Engine.Physics.Bounds box)
    {
        var mask = 0;
        for (var i = 0; i < lamps.Length; i++)
        {
            var p = lamps[i];
            if (box.DistanceSquared(new Vector3(p.X, p.Y, p.Z)) < p.W * p.W) mask |= 1 << i;
        }
        return mask;
    }

    // Puts the lamp at its sorted place among the first `at` entries, dropping what falls off the end.
    static void Insert(Span<PointLight> chosen, Span<float> keys, int at, PointLight lamp, float key)
    {
        var i = at;
        while (i > 0 && keys[i - 1] > key)
        {
            chosen[i] = chosen[i - 1];
            keys[i] = keys[i - 1];
            i--;
        }
        chosen[i] = lamp;
        keys[i] = key;
    }
}
