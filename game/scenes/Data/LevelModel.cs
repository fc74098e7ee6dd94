using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Scenes.Data;

// A checked level, ready for the scene builder. Positions are world metres (+Y up, +Z north),
// angles are degrees of yaw (0 faces +Z, 90 faces +X).

public enum SolidShape { Box, Cylinder }

public sealed record SkyLook(Color Top, Color Horizon, Color Ambient, Color Fog, float FogStart, float FogEnd,
    Color SunColor, float SunIntensity, float SunPitch, float SunYaw);

public sealed record SurfaceLook(Color Color, TexturePattern Pattern, Color PatternColor, float PatternScale, bool Unlit);

/// <summary>A box or an upright cylinder; a cylinder's size is diameter × height × diameter.</summary>
public sealed record Solid(string Name, SolidShape Shape, Vector3 Center, Vector3 Size, float Yaw, SurfaceLook Material);

/// <summary>A solid that moves on its own: a per-frame hover step along +Z, or a steady velocity.</summary>
public sealed record SceneryPlan(Solid Solid, float Hover, Vector3 Movement);

public sealed record BurstPlan(int Shots, float Pause);

/// <summary>An enemy; a burst or reaction time left out of the level comes from the weapon's row of the enemy weapon table.</summary>
public sealed record EnemyPlan(Vector3 Spawn, Vector3 FiringSpot, WeaponClass Weapon, float Health, BurstPlan? Burst,
    float? ReactionTime = null);

public sealed record AllyPlan(Vector3 Position, float Yaw, WeaponClass Weapon, float Health);

public sealed record CivilianPlan(Vector3 Position, Vector3 Destination);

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
