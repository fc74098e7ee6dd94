using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Scenes.Data;

// A checked level, ready for the scene builder. Positions are world metres (+Y up, +Z north),
// angles are degrees of yaw (0 faces +Z, 90 faces +X).

public enum SolidShape { Box, Cylinder }

public sealed record SkySpec(Color Top, Color Horizon, Color Ambient, Color Fog, float FogStart, float FogEnd,
    Color SunColor, float SunIntensity, float SunPitch, float SunYaw);

public sealed record MaterialSpec(Color Color, TexturePattern Pattern, Color PatternColor, float PatternScale, bool Unlit);

/// <summary>A box or an upright cylinder; a cylinder's size is diameter × height × diameter.</summary>
public sealed record Solid(string Name, SolidShape Shape, Vector3 Center, Vector3 Size, float Yaw, MaterialSpec Material);

public sealed record BurstSpec(int Shots, float Pause);

public sealed record EnemySpec(Vector3 Spawn, Vector3 FiringSpot, WeaponClass Weapon, float Health, BurstSpec Burst);

public sealed record AllySpec(Vector3 Position, float Yaw, WeaponClass Weapon, float Health);

public sealed record CivilianSpec(Vector3 Position, Vector3 Destination);

public sealed record StageSpec(Vector3 Target, float Facing, IReadOnlyList<Solid> Cover, IReadOnlyList<EnemySpec> Enemies,
    IReadOnlyList<AllySpec> Allies, IReadOnlyList<CivilianSpec> Civilians);

public sealed record Waypoint(Vector3 Position, Vector3 LookAt, float Time);

public sealed record CutsceneSpec(float Duration, IReadOnlyList<Waypoint> Waypoints);

public sealed record LevelSpec(int Number, string File, string Name, string TimeOfDay, SkySpec Sky,
    IReadOnlyList<Solid> Ground, IReadOnlyList<Solid> Obstacles, IReadOnlyList<Solid> Buildings,
    Vector3 StartPosition, float StartYaw, float StartPitch, IReadOnlyList<StageSpec> Stages, CutsceneSpec Cutscene);
