using System.Globalization;
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Scenery;
using Ridgeline.Mission.Layout;
using Ridgeline.Shooter;

namespace Ridgeline.Tools.LevelMap;

/// <summary>
/// The checks a level file is written to, run on the game's own loader and physics: every spot an
/// enemy fires from has a clear line to its stage's spot (a step to either side too, since neither
/// fighter stands exactly on his mark), is within its gun's reach and the starting gun's, is not
/// beside a stage spot, does not fire down too steeply, and no fighter starts inside a wall; and
/// no civilian waits or ends up in the soldier's line of fire; and nothing floats
/// (<see cref="RestingCheck"/>). The walks and the cover's shielding
/// are the game's tests' (tests/Ridgeline.Tests/Mission/Level*Tests.cs, CoverShieldTests.cs).
/// </summary>
public static class LevelLint
{
    /// <summary>Where a line of fire leaves a fighter and meets the soldier: the chest.</summary>
    public const float Chest = 1.3f;

    /// <summary>
    /// How far off their spots the two ends of a line may stand: a line that only just clears a
    /// wall is no line. Only walls count here (buildings and props taller than <see cref="TallSolid"/>);
    /// a crate or a car below the chest is fired over, and the stage's cover is where it is meant to be.
    /// </summary>
    public const float Sidestep = 0.4f;

    public const float TallSolid = 1.2f;

    /// <summary>Up on a roof or a balcony a man half a metre off his spot must still see, and be seen from, the soldier below.</summary>
    public const float RaisedSidestep = 0.45f;

    public const float RaisedAbove = 2f;

    /// <summary>A share of the gun's range, so a fighter who steps back is still in reach.</summary>
    public const float ReachShare = 0.9f;

    /// <summary>No enemy fires from this close to any stage's spot: the soldier would walk into him.</summary>
    public const float StageSpotClearance = 6f;

    /// <summary>Rise per metre across beyond which fire from above needs cover taller than a soldier who is up can shoot over.</summary>
    public const float SteepestFireFromAbove = 0.22f;

    /// <summary>A fighter's middle, and how far round it must be clear of walls and props.</summary>
    public const float BodyHeight = 0.9f;
    public const float BodyRadius = 0.3f;

    /// <summary>Misses fly on past the enemy; a civilian this close to that line, this far beyond him, is in them.</summary>
    public const float MissWidth = 1.5f;
    public const float MissesCarry = 25f;

    /// <summary>Every fault found, one line each, naming the stage, the enemy or civilian and the spot; none for a sound level.</summary>
    public static IReadOnlyList<string> Check(LevelData level)
    {
        var problems = new List<string>();
        var runtime = SolidsOf(level);
        var physics = PhysicsWorld.Of(runtime);
        var startingGun = CatalogueLoader.Game.Weapons[0].Range;
        var nearby = new List<Collider>();
        var hits = new List<RaycastHit>();

        for (var s = 0; s < level.Stages.Count; s++)
        {
            var stage = level.Stages[s];
            var target = stage.Target;
            for (var e = 0; e < stage.Enemies.Count; e++)
            {
                var enemy = stage.Enemies[e];
                var who = $"stage {s + 1} enemy {e + 1} ({enemy.Weapon})";
                var reach = ReachShare * MathF.Min(Roles.EnemyWeapon(enemy.Weapon).Range, startingGun);
                foreach (var spot in enemy.Spots())
                {
                    var at = $"{who} at {Show(spot)}";
                    var distance = Vector3.Distance(spot, target);
                    if (distance >= reach) problems.Add($"{at}: {distance:0.0} m from the stage's spot, out of reach at {reach:0.0} m");
                    for (var o = 0; o < level.Stages.Count; o++)
                        if (Vector3.Distance(spot, level.Stages[o].Target) <= StageSpotClearance)
                            problems.Add($"{at}: within {StageSpotClearance:0} m of stage {o + 1}'s spot");
                    if (Slope(target, spot) > SteepestFireFromAbove)
                        problems.Add($"{at}: fires down at {Slope(target, spot):0.00} m a metre, steeper than {SteepestFireFromAbove:0.00}");
                    foreach (var (from, to, how, wallsOnly) in Stances(spot, target))
                        if (Blocker(physics, from, to, wallsOnly ? hits : null) is { } wall)
                        {
                            problems.Add($"{at}: the line to the stage's spot{how} is blocked by {wall}");
                            break;
                        }
                    if (Inside(physics, spot, nearby) is { } solid) problems.Add($"{at}: stands inside {solid}");
                }
                if (Inside(physics, enemy.Spawn, nearby) is { } around) problems.Add($"{who}: spawns inside {around} at {Show(enemy.Spawn)}");
            }
        }

        // Civilians must not wait where the soldier's misses fly (the fire of their own stage and
        // the ones before), nor end up there (the fire of their stage and the ones after).
        for (var s = 0; s < level.Stages.Count; s++)
            for (var c = 0; c < level.Stages[s].Civilians.Count; c++)
            {
                var civilian = level.Stages[s].Civilians[c];
                var who = $"stage {s + 1} civilian {c + 1}";
                if (level.Stages[s].PrisonDoor == null)
                    foreach (var line in FireLines(level, 0, s))
                        if (InMisses(civilian.Position, line.From, line.To))
                        {
                            problems.Add($"{who} waits at {Show(civilian.Position)} in the line from stage {line.Stage + 1}'s spot to {Show(line.To)}");
                            break;
                        }
                foreach (var line in FireLines(level, s, level.Stages.Count - 1))
                    if (InMisses(civilian.Destination, line.From, line.To))
                    {
                        problems.Add($"{who}'s safe place {Show(civilian.Destination)} lies in the line from stage {line.Stage + 1}'s spot to {Show(line.To)}");
                        break;
                    }
            }
        problems.AddRange(RestingCheck.Check(level));
        return problems;
    }

    /// <summary>The level's ground, buildings, props and stage cover, placed as the mission places them, in a runtime of their own.</summary>
    static Runtime SolidsOf(LevelData level)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, SceneBuilder.FromAction("Solids", scene =>
        {
            var environment = LevelEnvironment.Build(scene.Create("Level"), level);
            LevelEnvironment.BuildCover(level, environment);
        }));
        runtime.Scenes.LoadNow(0);
        return runtime;
    }

    /// <summary>
    /// The line between the spots, the same line a sidestep to either side (both men stepped the
    /// same way), and for a raised spot the lines from half a metre off it every way.
    /// </summary>
    static IEnumerable<(Vector3 From, Vector3 To, string How, bool WallsOnly)> Stances(Vector3 spot, Vector3 target)
    {
        yield return (spot, target, "", false);
        var across = Vector3.Cross(Axes.Up, Flat(target - spot));
        if (across.LengthSquared() > 1e-6f)
        {
            across = Vector3.Normalize(across) * Sidestep;
            yield return (spot + across, target + across, $" a {Sidestep} m step to the side", true);
            yield return (spot - across, target - across, $" a {Sidestep} m step to the side", true);
        }
        if (spot.Y - target.Y <= RaisedAbove) yield break;
        foreach (var off in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            yield return (spot + off * RaisedSidestep, target, $" from {RaisedSidestep} m off the raised spot", false);
    }

    /// <summary>
    /// The name of the first solid the chest-high line runs into, as the game's bullets and eyes
    /// see solids; given a list to gather hits in, the first wall only.
    /// </summary>
    static string? Blocker(PhysicsWorld physics, Vector3 from, Vector3 to, List<RaycastHit>? wallsOnly = null)
    {
        var a = from + Axes.Up * Chest;
        var b = to + Axes.Up * Chest;
        var length = Vector3.Distance(a, b);
        var ray = new Ray(a, (b - a) / length);
        if (wallsOnly == null) return physics.Raycast(ray, length, out var hit, ShooterProbe.BlockingMask) ? hit.Object.Name : null;
        physics.RaycastAll(ray, length, wallsOnly, Layers.Mask(Layers.Default));
        foreach (var h in wallsOnly)
            if (h.Collider.Bounds.Size.Y > TallSolid) return h.Object.Name;
        return null;
    }

    static string? Inside(PhysicsWorld physics, Vector3 feet, List<Collider> found)
    {
        found.Clear();
        physics.OverlapSphere(feet + Axes.Up * BodyHeight, BodyRadius, found, Layers.Mask(Layers.Default));
        return found.Count == 0 ? null : found[0].Object.Name;
    }

    readonly record struct FireLine(int Stage, Vector3 From, Vector3 To);

    /// <summary>From each stage's spot to every place its enemies are shot at: where they come in, where they fire from and move up to.</summary>
    static IEnumerable<FireLine> FireLines(LevelData level, int first, int last)
    {
        for (var s = first; s <= last; s++)
            foreach (var e in level.Stages[s].Enemies)
            {
                yield return new FireLine(s, level.Stages[s].Target, e.Spawn);
                foreach (var spot in e.Spots()) yield return new FireLine(s, level.Stages[s].Target, spot);
            }
    }

    /// <summary>Whether a point lies within the misses' width of the flat line from a through b, carried on past b.</summary>
    static bool InMisses(Vector3 p, Vector3 a, Vector3 b)
    {
        var line = Flat(b - a);
        var length = line.Length();
        if (length < 1e-3f) return false;
        var along = line / length;
        var offset = Flat(p - a);
        var t = Vector3.Dot(offset, along);
        if (t < 0f || t > length + MissesCarry) return false;
        return (offset - along * t).Length() < MissWidth;
    }

    static float Slope(Vector3 target, Vector3 spot)
    {
        var across = Flat(spot - target).Length();
        return (spot.Y - target.Y) / (across > 0f ? across : 1f);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static string Show(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##})");
}
