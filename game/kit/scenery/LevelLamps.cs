using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Kit.Data;

namespace Ridgeline.Kit.Scenery;

/// <summary>At dusk and at night every glowing prop (a lamp head, a lit window, a brazier) lights its surroundings in its own colour.</summary>
public static class LevelLamps
{
    public const float Range = 14f;

    public static PointLight Light(SceneObject glow, Solid solid, string timeOfDay)
    {
        var lamp = glow.CreateChild("Lamp");
        // Just under the glowing part, so the pole or wall it hangs on is lit from the right side.
        lamp.Transform.LocalPosition = new Vector3(0f, -solid.Size.Y * 0.5f - 0.2f, 0f);
        var c = solid.Material.Color;
        var peak = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return lamp.Add<PointLight>(l =>
        {
            l.Color = peak > 0f ? new Color(c.R / peak, c.G / peak, c.B / peak) : new Color(1f, 0.85f, 0.6f);
            l.Intensity = timeOfDay == "night" ? 1.5f : 0.8f;
            l.Range = Range;
        });
    }
}
