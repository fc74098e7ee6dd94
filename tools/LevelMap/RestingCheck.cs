using System.Globalization;
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Kit.Data;

namespace Ridgeline.Tools.LevelMap;

/// <summary>
/// Whether every solid of a level rests on something: it stands on the ground, sits on top of
/// something that does (with its middle over what holds it, so it does not teeter off an edge),
/// or is fixed to the side of something that does (a lamp on its pole, a sign on a wall, a
/// balcony on its house). Shapes are taken as drawn: a cylinder's foot is round, a box turns
/// with its yaw. Moving scenery (boats, helicopters) is left out: it is meant to be off the ground.
/// </summary>
public static class RestingCheck
{
    /// <summary>Gaps up to this are touching: files round their numbers, and a prop a few centimetres into what holds it is fine.</summary>
    public const float Touch = 0.05f;

    /// <summary>How high above the level's floor (y = 0) a foot may start and still stand on it.</summary>
    public const float Floor = 0.05f;

    /// <summary>How far a solid must share another's height to count as fixed to its side rather than lying on or under it.</summary>
    public const float SideOverlap = 0.1f;

    /// <summary>Every solid that floats or teeters, one line each, naming it, where it is and what it misses.</summary>
    public static IReadOnlyList<string> Check(LevelData level)
    {
        var solids = SolidsOf(level);
        var held = new bool[solids.Count];
        for (var i = 0; i < solids.Count; i++) held[i] = solids[i].Bottom <= Floor;
        // Held spreads from what stands on the floor to what it holds, however long the chain.
        for (var changed = true; changed;)
        {
            changed = false;
            for (var i = 0; i < solids.Count; i++)
            {
                if (held[i] || !IsHeld(solids[i], solids, held)) continue;
                held[i] = true;
                changed = true;
            }
        }

        var problems = new List<string>();
        for (var i = 0; i < solids.Count; i++)
            if (!held[i] && solids[i].Reported) problems.Add(Describe(solids[i], solids, held));
        return problems;
    }

    /// <summary>
    /// Whether something already held holds <paramref name="s"/>: set into it or it into them
    /// (a lamp on its pole, a post through a roof), hung under it, or lying on one or more of them
    /// with its middle over one of them or between two.
    /// </summary>
    static bool IsHeld(Shape s, List<Shape> all, bool[] held)
    {
        Vector2? side = null;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!held[i] || ReferenceEquals(o, s) || !Footprints.Touch(o, s, Touch)) continue;
            if (s.Bottom > o.Top + Touch || o.Bottom > s.Top + Touch) continue;
            var set = o.Top > s.Bottom + Touch && o.Bottom < s.Top - Touch;
            if (set) return true;
            var onTop = s.Centre.Y > o.Centre.Y;
            if (!onTop)
            {
                if (Footprints.Contains(o, s.Middle, Touch)) return true;
                continue;
            }
            if (Footprints.Contains(o, s.Middle, Touch)) return true;
            // Two holders on either side of its middle carry it between them, as piers carry a deck.
            var away = o.Middle - s.Middle;
            if (side is { } first && Vector2.Dot(first, away) < 0f) return true;
            side ??= away;
        }
        return false;
    }

    static string Describe(Shape s, List<Shape> all, bool[] held)
    {
        var at = $"{s.Kind} \"{s.Name}\" at {Show(s.Centre)}";
        // The highest held top under its middle, or the floor.
        var below = "the ground";
        var top = 0f;
        Shape? teeters = null;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (ReferenceEquals(o, s) || !held[i]) continue;
            if (o.Top <= s.Bottom + Touch && o.Top > top && Footprints.Contains(o, s.Middle, Touch))
            {
                top = o.Top;
                below = $"\"{o.Name}\"";
            }
            if (MathF.Abs(o.Top - s.Bottom) <= Touch && Footprints.Touch(o, s, Touch)) teeters = o;
        }
        if (teeters != null && top < s.Bottom - Touch)
            return $"{at}: its middle hangs off the edge of \"{teeters.Name}\" it lies on";
        return string.Create(CultureInfo.InvariantCulture, $"{at}: floats {s.Bottom - top:0.00} m above {below}");
    }

    static List<Shape> SolidsOf(LevelData level)
    {
        var list = new List<Shape>();
        foreach (var g in level.Ground) list.Add(new Shape(g, "ground", Reported: true));
        foreach (var b in level.Buildings)
        {
            list.Add(new Shape(b, "building", Reported: true));
            // The game caps a windowed block with a flat roof a little above its top.
            if (b.Shape == SolidShape.Box && b.Material.Pattern == TexturePattern.Windows)
            {
                var cap = b with { Name = b.Name + " roof", Center = b.Center + new Vector3(0f, b.Size.Y * 0.5f + 0.07f, 0f), Size = new Vector3(b.Size.X + 0.3f, 0.12f, b.Size.Z + 0.3f) };
                list.Add(new Shape(cap, "roof", Reported: false));
            }
        }
        foreach (var o in level.Obstacles) list.Add(new Shape(o, "prop", Reported: true));
        for (var s = 0; s < level.Stages.Count; s++)
        {
            var stage = level.Stages[s];
            foreach (var c in stage.Cover) list.Add(new Shape(c, $"stage {s + 1} cover", Reported: true));
            if (stage.PrisonDoor is { } door) list.Add(new Shape(door.Door, $"stage {s + 1} door", Reported: true));
        }
        return list;
    }

    static string Show(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##})");

    /// <summary>A solid as the check sees it: its height span and its foot seen from above.</summary>
    internal sealed record Shape(Solid Solid, string Kind, bool Reported)
    {
        public string Name => Solid.Name;
        public Vector3 Centre => Solid.Center;
        public float Bottom => Solid.Center.Y - Solid.Size.Y * 0.5f;
        public float Top => Solid.Center.Y + Solid.Size.Y * 0.5f;
        public Vector2 Middle => new(Solid.Center.X, Solid.Center.Z);
        public bool Round => Solid.Shape == SolidShape.Cylinder;
        public float Radius => MathF.Max(Solid.Size.X, Solid.Size.Z) * 0.5f;
        public Vector2 Half => new(Solid.Size.X * 0.5f, Solid.Size.Z * 0.5f);

        /// <summary>The box's own x and z directions on the map, turned by its yaw as the scene turns it.</summary>
        public (Vector2 X, Vector2 Z) Axes()
        {
            var turn = Quaternion.CreateFromAxisAngle(Ridgeline.Engine.Axes.Up, Solid.Yaw * MathF.PI / 180f);
            var x = Vector3.Transform(Vector3.UnitX, turn);
            var z = Vector3.Transform(Vector3.UnitZ, turn);
            return (new Vector2(x.X, x.Z), new Vector2(z.X, z.Z));
        }
    }
}
