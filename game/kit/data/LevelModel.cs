using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Kit.Data;

// A checked level, ready for the scene builder. Positions are world metres (+Y up, +Z north),
// angles are degrees of yaw (0 faces +Z, 90 faces +X).

public enum SolidShape { Box, Cylinder }

public sealed record SkyLook(Color Top, Color Horizon, Color Ambient, Color Fog, float FogStart, float FogEnd,
    Color SunColor, float SunIntensity, float SunPitch, float SunYaw);

public sealed record SurfaceLook(Color Color, TexturePattern Pattern, Color PatternColor, float PatternScale, bool Unlit);

/// <summary>A box or an upright cylinder; a cylinder's size is diameter × height × diameter. <c>MaterialName</c> is the name the file gave its material.</summary>
public sealed record Solid(string Name, SolidShape Shape, Vector3 Center, Vector3 Size, float Yaw, SurfaceLook Material, string MaterialName = "");

/// <summary>A solid that moves on its own: a per-frame hover step along +Z, or a steady velocity.</summary>
public sealed record SceneryPlan(Solid Solid, float Hover, Vector3 Movement);

public sealed record BurstPlan(int Shots, float Pause);

/// <summary>
/// An enemy; a burst, reaction time or aim error left out of the level comes from the weapon's row
/// of the enemy weapon table. It sets off <c>Delay</c> seconds after its stage starts, and from its
/// firing spot moves up to each <c>Advance</c> spot in turn after <c>Hold</c> seconds at the one before.
/// One that <c>ComesLast</c> waits until the rest of its stage are down before it sets off.
/// </summary>
public sealed record EnemyPlan(Vector3 Spawn, Vector3 FiringSpot, WeaponClass Weapon, float Health, BurstPlan? Burst,
    float? ReactionTime = null, float? AimErrorAt10m = null, float Delay = 0f, IReadOnlyList<Vector3>? Advance = null,
    float Hold = EnemyPlan.DefaultHold, bool TargetsCivilians = false, bool ComesLast = false)
{
    public const float DefaultHold = 10f;

    /// <summary>The firing spot and every spot it moves up to, in order.</summary>
    public IEnumerable<Vector3> Spots()
    {
        yield return FiringSpot;
        if (Advance == null) yield break;
        foreach (var spot in Advance) yield return spot;
    }
}

public sealed record AllyPlan(Vector3 Position, float Yaw, WeaponClass Weapon, float Health);

/// <summary>A civilian; one not held behind a door sets off <c>LeaveAfter</c> seconds after its stage starts.</summary>
public sealed record CivilianPlan(Vector3 Position, Vector3 Destination, float LeaveAfter = 0f, float Health = CivilianPlan.DefaultHealth)
{
    public const float DefaultHealth = 60f;
}

/// <summary>A door the stage's civilians wait behind until its lock is shot; it slides by <c>Slide</c> when it opens.</summary>
public sealed record PrisonDoorPlan(Solid Door, Vector3 Slide, Vector3 Lock, float LockHealth);

public sealed record StagePlan(Vector3 Target, float Facing, IReadOnlyList<Solid> Cover, IReadOnlyList<EnemyPlan> Enemies,
    IReadOnlyList<AllyPlan> Allies, IReadOnlyList<CivilianPlan> Civilians, PrisonDoorPlan? PrisonDoor = null);

public sealed record Waypoint(Vector3 Position, Vector3 LookAt, float Time);

public sealed record FlyOverPlan(float Duration, IReadOnlyList<Waypoint> Waypoints);

public sealed record LevelData(int Number, string File, string Name, string TimeOfDay, SkyLook Sky,
    IReadOnlyList<Solid> Ground, IReadOnlyList<Solid> Obstacles, IReadOnlyList<Solid> Buildings,
    Vector3 StartPosition, float StartYaw, float StartPitch, IReadOnlyList<StagePlan> Stages, FlyOverPlan Cutscene,
    IReadOnlyList<SceneryPlan>? Scenery = null);
