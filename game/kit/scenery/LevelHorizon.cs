using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;
using Ridgeline.Kit.Data;

namespace Ridgeline.Kit.Scenery;

/// <summary>What lies beyond a level's ground, out to the fog.</summary>
public enum HorizonKind
{
    /// <summary>Rolling green or brown hills.</summary>
    Hills,
    /// <summary>Low, smooth sand dunes.</summary>
    Dunes,
    /// <summary>Bare rock: broken ridges and mesas in the level's own rock.</summary>
    Crags,
    /// <summary>Tall mountains with snow on their tops.</summary>
    Peaks,
    /// <summary>A town's blocks all round.</summary>
    Skyline,
    /// <summary>Open water on the level's seaward side, low hills on the others.</summary>
    Sea,
}

/// <summary>
/// The land (or water) past the edge of a level's ground, so that no view ends on a square edge
/// against the sky: a far floor in the colour of the level's outer ground out past the fog, and
/// a ring of hills, dunes, crags, peaks or town blocks round the play area, chosen from the level
/// (its water, ground materials and buildings) and shaped from its number, so each level keeps
/// its own horizon. Nothing here has a collider: it is only ever seen.
/// </summary>
public static class LevelHorizon
{
    /// <summary>How far the far floor reaches from the level's middle.</summary>
    public const float FloorReach = 1400f;

    /// <summary>The far floor lies this far under the level's own floor, so the two never fight over a pixel.</summary>
    public const float FloorDrop = 0.08f;

    /// <summary>Open water must run at least this far past the level's ground to be the sea.</summary>
    const float OpenWater = 10f;

    /// <summary>Water narrower than this (a river) runs on past the level only as far as its own solid does.</summary>
    const float BroadWater = 40f;

    const int Segments = 72;

    /// <summary>The horizon that suits the level: the first rule that fits, in this order.</summary>
    public static HorizonKind KindOf(LevelData level)
    {
        if (OpenWaterOf(level, Extent(level)) != null) return HorizonKind.Sea;
        var outer = level.Ground[0].MaterialName;
        if (outer == "snow") return HorizonKind.Peaks;
        var green = outer is "grass" or "field";
        if (!green && (level.Ground.Any(g => g.MaterialName == "rock") || level.Buildings.Any(b => b.MaterialName == "rock"))) return HorizonKind.Crags;
        if (outer == "sand") return HorizonKind.Dunes;
        var blocks = level.Buildings.Count(b => b.Material.Pattern == TexturePattern.Windows);
        if (!green && outer != "dirt" && blocks >= 3) return HorizonKind.Skyline;
        return HorizonKind.Hills;
    }

    public static SceneObject Build(SceneObject parent, LevelData level)
    {
        var horizon = parent.CreateChild("Horizon");
        var extent = Extent(level);
        var centre = new Vector2((extent.Min.X + extent.Max.X) * 0.5f, (extent.Min.Y + extent.Max.Y) * 0.5f);
        var radius = Vector2.Distance(extent.Min, extent.Max) * 0.5f + 12f;
        var kind = KindOf(level);
        var random = new Random(level.Number * 7919 + 17);
        var land = FarLandLook(level);

        var water = kind == HorizonKind.Sea ? OpenWaterOf(level, extent) : null;
        if (water is { } sea)
        {
            // Water everywhere under the land, at the level's own water's height, and the land
            // only on the near side of the shore line the level's water starts at.
            Floor(horizon, "Far Water", new Vector3(centre.X, sea.Solid.Center.Y + sea.Solid.Size.Y * 0.5f - 0.05f, centre.Y), FloorReach, FloorReach,
                Plain(sea.Solid.Material, 0.5f));
            var half = FloorReach;
            var landCentre = sea.Side switch
            {
                Side.North => new Vector2(centre.X, sea.Shore - half),
                Side.South => new Vector2(centre.X, sea.Shore + half),
                Side.East => new Vector2(sea.Shore - half, centre.Y),
                _ => new Vector2(sea.Shore + half, centre.Y),
            };
            Floor(horizon, "Far Land", new Vector3(landCentre.X, -FloorDrop, landCentre.Y), FloorReach, FloorReach, land, centre);
        }
        else Floor(horizon, "Far Land", new Vector3(centre.X, -FloorDrop, centre.Y), FloorReach, FloorReach, land);

        // Whatever stands on the seaward side is left out: that way the view runs out to sea.
        bool Dry(Vector2 p) => water is not { } w || !w.Beyond(p);

        switch (kind)
        {
            case HorizonKind.Skyline:
                Blocks(horizon, level, centre, radius, random, Dry);
                Ridge(horizon, "Far Hills", centre, radius * 2.1f + 60f, 26f, 0.35f, Darker(land.Color, 0.85f), random, Dry, 0f);
                break;
            case HorizonKind.Dunes:
                Ridge(horizon, "Dunes", centre, radius, 9f, 0.25f, Darker(land.Color, 0.97f), random, Dry, 0f);
                Ridge(horizon, "Far Dunes", centre, radius * 1.8f + 40f, 20f, 0.3f, Darker(land.Color, 0.92f), random, Dry, 0f);
                break;
            case HorizonKind.Crags:
                var rock = RockLook(level);
                Ridge(horizon, "Crags", centre, radius, 30f, 0.85f, rock, random, Dry, 0f);
                Ridge(horizon, "Far Crags", centre, radius * 1.8f + 50f, 55f, 0.9f, Darker(rock, 0.9f), random, Dry, 0f);
                break;
            case HorizonKind.Peaks:
                var stone = new Color(0.46f, 0.48f, 0.52f);
                Ridge(horizon, "Foothills", centre, radius, 18f, 0.5f, Darker(land.Color, 0.9f), random, Dry, 0.8f);
                Ridge(horizon, "Peaks", centre, radius * 1.9f + 60f, 80f, 1f, stone, random, Dry, 0.55f);
                break;
            case HorizonKind.Sea:
                Ridge(horizon, "Coast Hills", centre, radius, 14f, 0.45f, Darker(Greenish(land.Color), 0.85f), random, Dry, 0f);
                break;
            default:
                var hill = Darker(Greenish(land.Color), 0.82f);
                Ridge(horizon, "Hills", centre, radius, 16f, 0.45f, hill, random, Dry, 0f);
                Ridge(horizon, "Far Hills", centre, radius * 1.9f + 60f, 38f, 0.55f, Darker(hill, 0.85f), random, Dry, 0f);
                break;
        }
        return horizon;
    }

    enum Side { North, South, East, West }

    /// <summary>The level's water that runs out past its ground on one side, and where its shore line is.</summary>
    sealed record Water(Solid Solid, Side Side, float Shore)
    {
        public bool Beyond(Vector2 p) => Side switch
        {
            Side.North => p.Y > Shore,
            Side.South => p.Y < Shore,
            Side.East => p.X > Shore,
            _ => p.X < Shore,
        };
    }

    static Water? OpenWaterOf(LevelData level, (Vector2 Min, Vector2 Max) ground)
    {
        foreach (var s in level.Obstacles.Concat(level.Ground))
        {
            if (!s.MaterialName.Contains("water", StringComparison.OrdinalIgnoreCase)) continue;
            // A river or a gorge is not the sea: open water is broad and at the level's own floor.
            var top = s.Center.Y + s.Size.Y * 0.5f;
            if (top is > 0.5f or < -2f) continue;
            var (min, max) = Footprint(s);
            if (MathF.Min(max.X - min.X, max.Y - min.Y) < BroadWater) continue;
            // The side it runs out furthest past the ground is the open one.
            var past = new[] { max.Y - ground.Max.Y, ground.Min.Y - min.Y, max.X - ground.Max.X, ground.Min.X - min.X };
            var best = 0;
            for (var i = 1; i < past.Length; i++)
                if (past[i] > past[best]) best = i;
            if (past[best] < OpenWater) continue;
            return best switch
            {
                0 => new Water(s, Side.North, min.Y),
                1 => new Water(s, Side.South, max.Y),
                2 => new Water(s, Side.East, min.X),
                _ => new Water(s, Side.West, max.X),
            };
        }
        return null;
    }

    /// <summary>The rectangle on the map that holds every piece of the level's ground.</summary>
    public static (Vector2 Min, Vector2 Max) Extent(LevelData level)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in level.Ground)
        {
            var (a, b) = Footprint(g);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        return (min, max);
    }

    static (Vector2 Min, Vector2 Max) Footprint(Solid s)
    {
        var yaw = s.Yaw * MathF.PI / 180f;
        var c = MathF.Abs(MathF.Cos(yaw));
        var n = MathF.Abs(MathF.Sin(yaw));
        var half = new Vector2(c * s.Size.X + n * s.Size.Z, n * s.Size.X + c * s.Size.Z) * 0.5f;
        var middle = new Vector2(s.Center.X, s.Center.Z);
        return (middle - half, middle + half);
    }

    /// <summary>
    /// A flat sheet facing up, <paramref name="halfX"/> by <paramref name="halfZ"/> round its middle,
    /// cut to the rectangle it may cover. Its corners crowd in near the level and spread out far
    /// away: the fog is worked out at the corners, and a sheet of a few huge triangles would be
    /// fogged as if it were all far off.
    /// </summary>
    static void Floor(SceneObject parent, string name, Vector3 top, float halfX, float halfZ, Material material, Vector2? near = null)
    {
        var middle = near ?? new Vector2(top.X, top.Z);
        const int steps = 20;
        var builder = new MeshBuilder();
        float Spread(int i, float centre, float from, float to)
        {
            var t = i / (float)steps * 2f - 1f;
            return Math.Clamp(centre + MathF.Sign(t) * t * t * FloorReach * 1.5f, from, to);
        }
        Vector3 At(int x, int z) => new(Spread(x, middle.X, top.X - halfX, top.X + halfX), top.Y, Spread(z, middle.Y, top.Z - halfZ, top.Z + halfZ));
        for (var z = 0; z < steps; z++)
            for (var x = 0; x < steps; x++)
            {
                var a = At(x, z);
                var c = At(x + 1, z + 1);
                // Cells squeezed flat against the edge of the rectangle cover nothing.
                if (c.X - a.X < 0.01f || c.Z - a.Z < 0.01f) continue;
                builder.FacingQuad(a, At(x + 1, z), c, At(x, z + 1), Axes.Up);
            }
        var obj = parent.CreateChild(name);
        obj.Add<MeshRenderer>(r =>
        {
            r.Mesh = builder.Build();
            r.Material = material;
            r.CastsShadows = false;
            r.Static = true;
        });
    }

    /// <summary>
    /// A ring of ground rising to a crest that wanders up and down round the level: a front face
    /// from the foot to halfway up, and the upper face to the crest, each flat-lit as the rest of
    /// the game's shapes are. <paramref name="roughness"/> adds the sharper bumps of rock; crests
    /// above <paramref name="snowAbove"/> of the height (when set) are white.
    /// </summary>
    static void Ridge(SceneObject parent, string name, Vector2 centre, float radius, float height, float roughness, Color colour,
        Random random, Func<Vector2, bool> dry, float snowAbove)
    {
        var phase = new float[4];
        for (var i = 0; i < phase.Length; i++) phase[i] = (float)(random.NextDouble() * MathF.Tau);
        var builder = new MeshBuilder();
        var depth = height * 2.2f + 10f;
        Vector3 Foot(int i) => Around(centre, radius, i, 0f, -0.3f);
        Vector3 Crest(int i) => Around(centre, radius + depth, i, 0f, Height(i));
        Vector3 Shoulder(int i)
        {
            var h = Height(i);
            return Around(centre, radius + depth * 0.55f, i, 0f, h * 0.62f);
        }
        float Height(int i)
        {
            var a = i * MathF.Tau / Segments;
            var wave = 0.55f + 0.25f * MathF.Sin(2f * a + phase[0]) + 0.14f * MathF.Sin(5f * a + phase[1])
                       + roughness * (0.12f * MathF.Sin(11f * a + phase[2]) + 0.07f * MathF.Sin(23f * a + phase[3]));
            return height * MathF.Max(0.12f, wave);
        }
        var any = false;
        for (var i = 0; i < Segments; i++)
        {
            var j = (i + 1) % Segments;
            var mid = Flat(Around(centre, radius + depth * 0.5f, i, 0.5f, 0f));
            if (!dry(mid)) continue;
            any = true;
            var inward = new Vector3(centre.X - mid.X, 0f, centre.Y - mid.Y);
            var outward = Vector3.Normalize(inward) + Axes.Up;
            builder.Paint = Darker(colour, 0.88f);
            builder.FacingQuad(Foot(i), Foot(j), Shoulder(j), Shoulder(i), outward);
            var snowy = snowAbove > 0f && (Height(i) + Height(j)) * 0.5f > height * snowAbove;
            builder.Paint = snowy ? new Color(0.92f, 0.94f, 0.97f) : colour;
            builder.FacingQuad(Shoulder(i), Shoulder(j), Crest(j), Crest(i), outward * 0.6f + Axes.Up);
        }
        if (!any) return;
        var obj = parent.CreateChild(name);
        obj.Add<MeshRenderer>(r =>
        {
            r.Mesh = builder.Build();
            r.Material = new Material(Color.White);
            r.CastsShadows = false;
            r.Static = true;
        });
    }

    /// <summary>Town blocks round the level, in the level's own windowed walls, set at varied distances and heights.</summary>
    static void Blocks(SceneObject parent, LevelData level, Vector2 centre, float radius, Random random, Func<Vector2, bool> dry)
    {
        var walls = level.Buildings.Where(b => b.Material.Pattern == TexturePattern.Windows).Select(b => b.Material).Distinct().ToList();
        var holder = parent.CreateChild("Skyline");
        var angle = 0f;
        var n = 0;
        while (angle < MathF.Tau)
        {
            var width = 10f + (float)random.NextDouble() * 14f;
            var distance = radius + 6f + (float)random.NextDouble() * 30f;
            var step = (width + 2f + (float)random.NextDouble() * 6f) / distance;
            var a = angle + step * 0.5f;
            angle += step;
            var at = centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * distance;
            if (!dry(at)) continue;
            var height = 10f + MathF.Pow((float)random.NextDouble(), 1.6f) * 42f;
            var depth = 10f + (float)random.NextDouble() * 10f;
            var look = walls[random.Next(walls.Count)];
            var block = holder.CreateChild($"Block {++n}");
            block.Transform.Position = new Vector3(at.X, height * 0.5f - FloorDrop, at.Y);
            block.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, a);
            block.Add<MeshRenderer>(r =>
            {
                r.Size = new Vector3(width, height, depth);
                r.Material = SolidPlacer.MaterialOf(look);
                r.CastsShadows = false;
                r.Static = true;
            });
        }
    }

    static Vector3 Around(Vector2 centre, float distance, int segment, float offset, float y)
    {
        var a = (segment + offset) * MathF.Tau / Segments;
        return new Vector3(centre.X + MathF.Sin(a) * distance, y, centre.Y + MathF.Cos(a) * distance);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The outer ground's colour as it reads from afar: its pattern blended in, drawn plain.</summary>
    static Material FarLandLook(LevelData level) => Plain(level.Ground[0].Material, 0.45f);

    static Material Plain(SurfaceLook look, float patternShare)
    {
        var p = look.Pattern == TexturePattern.None ? 0f : look.PatternColor.A * patternShare;
        var c = look.Color;
        var q = look.PatternColor;
        return new Material(new Color(c.R + (q.R - c.R) * p, c.G + (q.G - c.G) * p, c.B + (q.B - c.B) * p));
    }

    static Color RockLook(LevelData level)
    {
        var rock = level.Ground.Concat(level.Buildings).FirstOrDefault(s => s.MaterialName == "rock");
        return rock != null ? Plain(rock.Material, 0.4f).Color : new Color(0.55f, 0.48f, 0.42f);
    }

    /// <summary>Grass that reads as distant vegetation: a little deeper and greener than the ground at one's feet.</summary>
    static Color Greenish(Color c) => new(c.R * 0.85f, MathF.Min(1f, c.G * 0.95f + 0.03f), c.B * 0.8f);

    static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k);
}
