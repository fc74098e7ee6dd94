using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Kit.Data;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// Cover for the enemies: where a level puts a crate, a car or a low wall just in front of an
/// enemy's firing spot, on the way to the soldier's position, the enemy gets a cover spot there
/// and fights from behind it. A solid counts when its top stands between <see cref="MinTop"/> and
/// <see cref="MaxTop"/> above the spot (high enough to hide a crouching body, low enough to shoot
/// over) and the line towards the soldier crosses it within <see cref="Reach"/> of the spot.
/// </summary>
public static class EnemyCover
{
    public const float MinTop = 1.0f;
    public const float MaxTop = 1.35f;
    public const float Reach = 1.6f;

    /// <summary>Puts a cover spot at every firing spot of the level (the ones enemies move up to as well) that has cover in front of it, under <paramref name="holder"/>.</summary>
    public static int Build(LevelData level, SceneObject holder)
    {
        var n = 0;
        for (var s = 0; s < level.Stages.Count; s++)
        {
            var stage = level.Stages[s];
            for (var e = 0; e < stage.Enemies.Count; e++)
            {
                var k = 0;
                foreach (var spot in stage.Enemies[e].Spots())
                {
                    k++;
                    var top = CoverTop(level, spot, stage.Target);
                    if (top <= 0f) continue;
                    var obj = holder.CreateChild($"EnemyCover{s + 1}-{e}-{k}");
                    obj.Transform.Position = spot;
                    var toward = stage.Target - spot;
                    toward.Y = 0f;
                    if (toward.LengthSquared() > 1e-6f) obj.Transform.Rotation = EulerMath.LookRotation(Vector3.Normalize(toward), Axes.Up);
                    obj.Add<CoverSpot>(c => c.CoverHeight = top);
                    n++;
                }
            }
        }
        return n;
    }

    public static bool HasCover(LevelData level, Vector3 spot, Vector3 soldier) => CoverTop(level, spot, soldier) > 0f;

    /// <summary>The top, above the spot, of the tallest solid that shields it; 0 for none.</summary>
    public static float CoverTop(LevelData level, Vector3 spot, Vector3 soldier)
    {
        var top = 0f;
        foreach (var stage in level.Stages)
            foreach (var c in stage.Cover)
                top = MathF.Max(top, Shields(c, spot, soldier));
        foreach (var o in level.Obstacles)
            top = MathF.Max(top, Shields(o, spot, soldier));
        foreach (var b in level.Buildings)
            top = MathF.Max(top, Shields(b, spot, soldier));
        return top;
    }

    /// <summary>The solid's top above the spot when it is low enough to fire over and lies across the way to the soldier, close in front; 0 otherwise.</summary>
    static float Shields(Solid solid, Vector3 spot, Vector3 soldier)
    {
        var top = solid.Center.Y + solid.Size.Y * 0.5f - spot.Y;
        if (top is < MinTop or > MaxTop) return 0f;
        // Flat, in the solid's own frame: does the way from the spot to the soldier cross its footprint, and how soon?
        var yaw = -solid.Yaw * MathF.PI / 180f;
        var from = Flat(spot - solid.Center, yaw);
        var to = Flat(soldier - solid.Center, yaw);
        var half = new Vector2(solid.Size.X, solid.Size.Z) * 0.5f;
        var way = to - from;
        var length = way.Length();
        if (!(length > 1e-4f)) return 0f;
        var enter = 0f;
        var leave = length;
        var dir = way / length;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? from.X : from.Y;
            var d = axis == 0 ? dir.X : dir.Y;
            var h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(d) < 1e-6f)
            {
                if (MathF.Abs(o) > h) return 0f;
                continue;
            }
            var t0 = (-h - o) / d;
            var t1 = (h - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return 0f;
        }
        // A spot inside the solid's footprint is no spot to stand on; a solid far ahead is somebody else's.
        return enter > 0f && enter <= Reach ? top : 0f;
    }

    static Vector2 Flat(Vector3 v, float yaw)
    {
        var c = MathF.Cos(yaw);
        var s = MathF.Sin(yaw);
        // Turning about the up axis by yaw: +Z is 0°, +X is 90°.
        return new Vector2(v.X * c + v.Z * s, -v.X * s + v.Z * c);
    }
}
